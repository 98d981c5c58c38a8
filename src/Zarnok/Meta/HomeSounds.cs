using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>The sounds of the home screens, played through the engine's sound player.</summary>
public static class HomeSounds
{
    public static void Click()
    {
        if (Engine.HasCurrent) AudioPlayer.Of(Engine.Current).PlaySound(SoundRecipes.Click);
    }

    public static void LevelUp()
    {
        if (Engine.HasCurrent) AudioPlayer.Of(Engine.Current).PlaySound(SoundRecipes.LevelUp);
    }
}
