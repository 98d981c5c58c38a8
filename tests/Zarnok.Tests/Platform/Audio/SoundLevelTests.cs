using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

/// <summary>
/// The synthesised sounds rendered offline and measured: no clipping with headroom for an
/// effect over the music, no clicks at the ends or at a loop's join, and effects a few dB over
/// the music so neither drowns the other.
/// </summary>
public class SoundLevelTests
{
    private const double EffectPeakLimitDb = -4.5, MusicPeakLimitDb = -7.5;

    private static readonly SoundBank Bank = new();
    private static readonly Dictionary<string, SoundLevels> Music = MusicRecipes.All.ToDictionary(r => r.Name, r => SoundLevels.Of(new MusicLoop(r).ToClip()));

    public static TheoryData<string> Effects() => new(SoundRecipes.All.Select(r => r.Name));
    public static TheoryData<string> Pieces() => new(MusicRecipes.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_has_headroom_and_fades_in_and_out(string name)
    {
        var levels = SoundLevels.Of(Bank.Get(name)!);
        Assert.InRange(levels.PeakDb, -30, EffectPeakLimitDb);
        Assert.True(levels.EdgeShare < 0.02, $"{name}: {levels}");
        // Audible, but never a wall of sound.
        Assert.InRange(levels.LoudestDb, -30, -9);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Music_loop_has_headroom_and_joins_without_a_click(string name)
    {
        var levels = Music[name];
        Assert.InRange(levels.PeakDb, -20, MusicPeakLimitDb);
        Assert.InRange(levels.RmsDb, -27, -20);
        Assert.True(levels.JoinShare < 0.05, $"{name}: {levels}");
    }

    [Fact]
    public void Music_and_effects_are_balanced_and_an_effect_over_the_music_stays_under_full_scale()
    {
        var effects = SoundRecipes.All.Select(r => SoundLevels.Of(Bank.Get(r.Name)!)).ToList();
        double effectLoudness = effects.Average(l => l.LoudestDb);
        double musicLoudness = Music.Values.Average(l => l.RmsDb);
        Assert.InRange(effectLoudness - musicLoudness, 3, 10);
        // The pieces sit within a few dB of each other, so moving between screens does not jump.
        Assert.InRange(Music.Values.Max(l => l.RmsDb) - Music.Values.Min(l => l.RmsDb), 0, 3);

        double loudestMusic = Math.Pow(10, Music.Values.Max(l => l.PeakDb) / 20);
        double loudestEffect = Math.Pow(10, effects.Max(l => l.PeakDb) / 20);
        Assert.True(loudestMusic + loudestEffect < 1.0, $"music {loudestMusic:0.00} + effect {loudestEffect:0.00} of full scale");
    }

    [Fact]
    public void Figures_read_a_known_signal()
    {
        // A full-scale square wave: peak and loudness 0 dBFS; a half-scale one: about -6 dBFS.
        var full = new short[4400];
        for (int i = 0; i < full.Length; i++) full[i] = (short)(i / 50 % 2 == 0 ? 32767 : -32767);
        var half = full.Select(v => (short)(v / 2)).ToArray();
        var a = SoundLevels.Of(new ClipData("full", full, Synth.SampleRate));
        var b = SoundLevels.Of(new ClipData("half", half, Synth.SampleRate));

        Assert.Equal(0, a.PeakDb, 2);
        Assert.Equal(0, a.LoudestDb, 2);
        Assert.Equal(-6.02, b.RmsDb, 1);
        Assert.Equal(1.0, a.EdgeShare, 3);
        Assert.Equal(2.0, a.JoinShare, 3);
    }
}
