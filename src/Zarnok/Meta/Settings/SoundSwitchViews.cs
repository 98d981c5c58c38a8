using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// A sound switch of the settings: shows whether its channel is on (<see cref="isEnableSound"/>)
/// on its toggle, and flips, stores and applies it when pressed.
/// </summary>
public abstract class SoundSwitchView : Behaviour
{
    public bool isEnableSound = true;
    public Toggle? toggle;

    protected abstract bool Stored(SoundManager sound);
    protected abstract void Store(SoundManager sound, bool on);

    /// <summary>Reads the stored switch and shows it.</summary>
    public void LoadSound()
    {
        var sound = SoundManager.THIS;
        isEnableSound = sound == null || Stored(sound);
        toggle?.SetIsOnWithoutNotify(isEnableSound);
        if (toggle != null) SwitchCaption.Show(toggle, isEnableSound);
    }

    /// <summary>The switch was pressed: flip it, keep it and apply it to the channels at once.</summary>
    public void ClickSound()
    {
        isEnableSound = !isEnableSound;
        var sound = SoundManager.THIS;
        if (sound != null) Store(sound, isEnableSound);
        toggle?.SetIsOnWithoutNotify(isEnableSound);
        if (toggle != null) SwitchCaption.Show(toggle, isEnableSound);
    }
}

/// <summary>The effects switch ("enableSound").</summary>
public sealed class SoundController : SoundSwitchView
{
    protected override bool Stored(SoundManager sound) => sound.isSoundEnabled;
    protected override void Store(SoundManager sound, bool on) => sound.SetSoundEnabled(on);
}

/// <summary>The music switch ("enableMusic").</summary>
public sealed class MusicController : SoundSwitchView
{
    protected override bool Stored(SoundManager sound) => sound.isMusicEnabled;
    protected override void Store(SoundManager sound, bool on) => sound.SetMusicEnabled(on);
}

/// <summary>The "On" / "Off" caption of a settings switch.</summary>
internal static class SwitchCaption
{
    public static void Show(Toggle toggle, bool on)
    {
        var caption = toggle.transform.Find("Caption")?.gameObject.GetComponent<Label>();
        if (caption == null) return;
        caption.text = Texts.Translate(on ? "SettingOn" : "SettingOff");
        caption.color = on ? UiTheme.GoldBright : UiTheme.TextDim;
    }
}
