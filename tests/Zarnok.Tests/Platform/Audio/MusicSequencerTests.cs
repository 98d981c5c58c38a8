/*
 * Tests the step sequencer that turns a written pattern into a loop of samples, from tempo
 * arithmetic and note names to the finished music. Piece builds a one-track recipe from a pattern;
 * MusicLoop parses it when constructed, so a bad token fails there, and renders on demand, up to a
 * given sample or as a whole. The tests then compare lengths and samples or measure loudness with
 * Rms over a window.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class MusicSequencerTests
{
    /// <summary>
    /// Short attack and release keep a note close to its steps: 0.02 s of release is far less than
    /// the 0.125 s of a step at 120.
    /// </summary>
    private static readonly VoiceRecipe[] Beep =
    {
        new() { Wave = Waveform.Square, Attack = 0.005f, Decay = 0.02f, Sustain = 0.8f, Release = 0.02f },
    };

    private static MusicRecipe Piece(string pattern, int steps = 16, float bpm = 120f) =>
        new("test", bpm, steps, new[] { new MusicTrack("lead", Beep, pattern) });

    [Theory]
    [InlineData(120f, 16, 4, 88200)]     // one bar of sixteenths at 120 = 2 s
    [InlineData(60f, 8, 2, 176400)]      // eight eighths at 60 = 4 s
    [InlineData(138f, 128, 4, 613565)]   // the battle theme's shape
    public void Loop_length_follows_tempo_and_steps(float bpm, int steps, int stepsPerBeat, int expected)
    {
        // The length is steps ÷ stepsPerBeat × 60 ÷ bpm × 44,100. For the last row, 32 beats at
        // 138 last 13.913 s, or 613,565 samples without the fraction.
        var recipe = new MusicRecipe("t", bpm, steps, new[] { new MusicTrack("lead", Beep, "A4") }) { StepsPerBeat = stepsPerBeat };
        Assert.Equal(expected, recipe.LoopSamples);
        Assert.Equal(expected, new MusicLoop(recipe).ToClip().Length);
    }

    [Fact]
    public void Rendering_in_chunks_gives_the_same_samples_as_rendering_at_once()
    {
        var recipe = MusicRecipes.All.First(r => r.Name == MusicRecipes.Battle);
        var chunked = new MusicLoop(recipe);
        for (int end = 0; !chunked.IsComplete; end += 4096)
        {
            chunked.EnsureRendered(end);
            Assert.True(chunked.RenderedUntil >= Math.Min(end, chunked.Length));
        }
        var whole = new MusicLoop(recipe);
        whole.RenderAll();
        Assert.Equal(whole.Samples, chunked.Samples);
    }

    [Fact]
    public void Asking_for_the_start_renders_only_the_first_steps()
    {
        var loop = new MusicLoop(MusicRecipes.All.First(r => r.Name == MusicRecipes.Home));
        loop.EnsureRendered(Synth.SampleRate / 4);
        Assert.False(loop.IsComplete);
        Assert.InRange(loop.RenderedUntil, Synth.SampleRate / 4, Synth.SampleRate / 2);
    }

    [Fact]
    public void Held_note_sounds_longer_than_a_short_one_and_a_rest_is_silent()
    {
        var held = new MusicLoop(Piece("A4 - - - . . . .", steps: 8)).ToClip().Samples;
        var shortNote = new MusicLoop(Piece("A4 . . . . . . .", steps: 8)).ToClip().Samples;
        int step = 88200 / 16;

        // Step 2 lies inside the held note, which covers steps 0 to 3, but well after the short
        // one, which ends with step 0 and its release.
        Assert.True(Rms(held, 2 * step, 3 * step) > 1000);
        Assert.True(Rms(shortNote, 2 * step, 3 * step) < 1);
        Assert.True(Rms(held, 6 * step, 7 * step) < 1);
    }

    [Fact]
    public void Note_ringing_past_the_end_continues_at_the_start()
    {
        var longTail = new[] { new VoiceRecipe { Wave = Waveform.Sine, Decay = 0.3f } };
        var recipe = new MusicRecipe("wrap", 120f, 4, new[] { new MusicTrack("bell", longTail, ". . . x") });
        var samples = new MusicLoop(recipe).ToClip().Samples;
        // Four steps at 120 are 0.5 s; the bell rings from 0.375 s for 0.3 s, so 0.175 s wrap around.
        Assert.True(Rms(samples, 0, 2000) > 100);
        // The wrapped tail ends near sample 7700 and the bell starts again at about 16,500, so
        // this window falls in the gap.
        Assert.True(Rms(samples, 9000, 15000) < 1);
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    public void Note_names_read_as_midi_numbers(string token, int midi)
    {
        // The number is (octave + 1) × 12 plus the semitones above C: F#3 is 4 × 12 + 6 = 54.
        // Lower case and octave -1 are accepted too.
        Assert.True(MusicLoop.TryParseNote(token, out int parsed));
        Assert.Equal(midi, parsed);
    }

    [Fact]
    public void Bad_pattern_token_names_the_piece_and_track()
    {
        var e = Assert.Throws<FormatException>(() => new MusicLoop(Piece("A4 H9 .")));
        Assert.Contains("'test'", e.Message);
        Assert.Contains("'lead'", e.Message);
        Assert.Contains("'H9'", e.Message);
    }

    public static TheoryData<string> AuthoredMusic()
    {
        var data = new TheoryData<string>();
        foreach (var r in MusicRecipes.All) data.Add(r.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredMusic))]
    public void Authored_music_is_loud_enough_and_never_clips(string name)
    {
        var clip = new MusicLoop(MusicRecipes.All.First(r => r.Name == name)).ToClip();
        Assert.InRange(clip.Peak, 8000, 32000);
    }

    [Fact]
    public void Each_region_has_its_battle_music()
    {
        Assert.Equal(MusicRecipes.Battle, MusicRecipes.BattleForRegion(0));
        Assert.Equal(MusicRecipes.BattleRegion2, MusicRecipes.BattleForRegion(1));
        Assert.Equal(MusicRecipes.BattleRegion3, MusicRecipes.BattleForRegion(2));
        // Regions past the last use the music of the last, and a negative one falls back to the
        // first.
        Assert.Equal(MusicRecipes.BattleRegion3, MusicRecipes.BattleForRegion(7));
        Assert.Equal(MusicRecipes.Battle, MusicRecipes.BattleForRegion(-1));
    }

    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)s[i] * s[i];
        // Divides by the window's length, so "to" must be greater than "from"; an empty window
        // gives NaN, and the tests' comparisons with it fail.
        return Math.Sqrt(sum / (to - from));
    }
}
