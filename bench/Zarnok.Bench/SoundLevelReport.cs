using Zarnok.Platform;

namespace Zarnok.Bench;

/// <summary>
/// Renders every effect and every music loop offline and prints its level figures, one line
/// each, then the balance: the mean music loudness against the mean loudness of the effects.
/// </summary>
public static class SoundLevelReport
{
    public const string Name = "sound-levels";

    public static int Print()
    {
        var bank = new SoundBank();
        double effects = 0;
        foreach (var recipe in SoundRecipes.All)
        {
            var levels = SoundLevels.Of(bank.Get(recipe.Name)!);
            effects += levels.LoudestDb;
            Console.WriteLine($"sound {recipe.Name}: {levels}");
        }
        double music = 0;
        foreach (var recipe in MusicRecipes.All)
        {
            var levels = SoundLevels.Of(new MusicLoop(recipe).ToClip());
            music += levels.RmsDb;
            Console.WriteLine($"music {recipe.Name}: {levels}");
        }
        effects /= SoundRecipes.All.Count;
        music /= MusicRecipes.All.Count;
        Console.WriteLine(FormattableString.Invariant($"balance: effects loudest 100 ms {effects:0.0} dBFS on average, music rms {music:0.0} dBFS on average, effects {effects - music:+0.0;-0.0} dB over the music"));
        return 0;
    }
}
