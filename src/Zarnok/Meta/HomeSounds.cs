using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>The sounds of the home screens, played through the game's sound player.</summary>
public static class HomeSounds
{
    /// <summary>The click every button of the home screens plays first.</summary>
    public static void Click() => SoundManager.THIS?.PlayClick();

    public static void LevelUp() => SoundManager.THIS?.PlaySoundFX(SoundRecipes.LevelUp, false);
}
