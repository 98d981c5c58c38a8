using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The one sound player of the game, made in the start scene and kept across scenes (a later
/// one destroys itself at once); registered as the root object's <c>SoundManager</c>. Music
/// goes on the engine player's music channel, effects on its few effect channels, first free
/// first; when every effect channel is busy a new effect is dropped. It owns the player's
/// sound settings: the switches "enableSound" and "enableMusic" (1 on, 0 off) and the music
/// and effects volumes, each kept in the preference store, applied at once and flushed, so a
/// change holds after a restart. A missing or damaged value reads as its default.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? THIS;

    public const string MusicVolumeKey = "musicVolume", EffectsVolumeKey = "effectsVolume";
    /// <summary>Volumes are stored as whole percents; these are the defaults.</summary>
    public const int DefaultMusicPercent = 80, DefaultEffectsPercent = 100;

    /// <summary>The engine's player: its music channel and its effect channels.</summary>
    public AudioPlayer? player;
    public string mainMenuBGM = MusicRecipes.Home;
    public string audioClick = SoundRecipes.Click, audioDemonDead = SoundRecipes.EnemyDeath, audioBossAppear = SoundRecipes.BossAppear;

    public static SoundManager Create(Scene scene) => new GameObject(nameof(SoundManager), scene).AddComponent<SoundManager>();

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        if (!SingleInstance.KeepFirst(ref THIS, this, () => SingleInstance.Release(ref THIS, this))) return;
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.SoundManager = this;
        player = AudioPlayer.Of(gameObject.engine);
        player.StealWhenBusy = false;
        LoadSettings();
    }

    protected override void OnDestroy()
    {
        if (THIS == this && ObjectPooling.THIS?.SoundManager == this) ObjectPooling.THIS.SoundManager = null;
        SingleInstance.Release(ref THIS, this);
    }

    // ---- Playing ----

    /// <summary>Puts a piece on the music channel (crossfading from what played).</summary>
    public void PlaySoundBG(string music, bool isloop) => player?.PlayMusic(music, isloop);

    /// <summary>Plays an effect on the first free channel; dropped (None) when all are busy.</summary>
    public SoundHandle PlaySoundFX(string clip, bool isLoop, float volume = 1f) =>
        player?.PlaySound(clip, volume, isLoop) ?? SoundHandle.None;

    public void PlayClick() => PlaySoundFX(audioClick, false);
    public void PlayDemonDead() => PlaySoundFX(audioDemonDead, false);
    public void PlayBossAppear() => PlaySoundFX(audioBossAppear, false);

    // ---- Settings ----

    public bool isSoundEnabled => ReadSwitch(PrefKeys.EnableSound);
    public bool isMusicEnabled => ReadSwitch(PrefKeys.EnableMusic);
    /// <summary>Music volume, 0..1.</summary>
    public float musicVolume => ReadPercent(MusicVolumeKey, DefaultMusicPercent) / 100f;
    /// <summary>Effects volume, 0..1.</summary>
    public float effectsVolume => ReadPercent(EffectsVolumeKey, DefaultEffectsPercent) / 100f;

    /// <summary>Puts the stored settings on the player.</summary>
    public void LoadSettings()
    {
        if (player == null) return;
        player.SoundEnabled = isSoundEnabled;
        player.MusicEnabled = isMusicEnabled;
        player.MusicVolume = musicVolume;
        player.SfxVolume = effectsVolume;
    }

    public void SetSoundEnabled(bool on) => Store(PrefKeys.EnableSound, on ? 1 : 0, true);
    public void SetMusicEnabled(bool on) => Store(PrefKeys.EnableMusic, on ? 1 : 0, true);

    /// <summary>Sets the music volume at once; a slider being dragged flushes the store once the drag settles.</summary>
    public void SetMusicVolume(float share, bool flush = true) => Store(MusicVolumeKey, ToPercent(share), flush);
    public void SetEffectsVolume(float share, bool flush = true) => Store(EffectsVolumeKey, ToPercent(share), flush);

    private void Store(string key, int value, bool flush)
    {
        Prefs.SetInt(key, value);
        LoadSettings();
        if (flush) Prefs.Save();
    }

    private static int ToPercent(float share) => (int)MathF.Round(Math.Clamp(float.IsFinite(share) ? share : 1f, 0f, 1f) * 100f);

    /// <summary>0 is off; 1, no value or a damaged one (another number, a text) is the default, on.</summary>
    private static bool ReadSwitch(string key) => Prefs.GetInt(key, 1) != 0;

    private static int ReadPercent(string key, int fallback)
    {
        int v = Prefs.GetInt(key, fallback);
        return v is >= 0 and <= 100 ? v : fallback;
    }
}
