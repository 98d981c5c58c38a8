/*
 * Renders voices and recipes through Synth and measures the samples: length, peak, fades, seeded
 * noise, duty, sweep and filters, and also checks that SoundBank caches. Synthetic voices isolate
 * one property at a time, while the authored sounds come from SoundRecipes.All. Synth.Render
 * brings a clip to its recipe's peak, so the filter test, which compares loudness, goes through
 * Synth.RenderVoice instead. Crossings and Rms reduce samples to figures for pitch and energy.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class SynthTests
{
    private static ClipData RenderOne(VoiceRecipe voice, float peak = 0.8f) =>
        Synth.Render(new SoundRecipe("test", new[] { voice }) { Peak = peak });

    /// <summary>
    /// Expected lengths are seconds times the 44,100 Hz rate, so 0.01 s is 441 samples. In the last
    /// row the first voice has only 3 x 441 = 1323 samples, so the 7056 of the second decide the
    /// length.
    /// </summary>
    [Theory]
    // wave, attack, decay, hold, release, delay of a second voice, peak, expected samples
    [InlineData(Waveform.Sine, 0.01f, 0.1f, 0f, 0.05f, 0f, 0.5f, 441 + 4410 + 2205)]
    [InlineData(Waveform.Square, 0.02f, 0.2f, 0.3f, 0.1f, 0f, 0.8f, 882 + 8820 + 13230 + 4410)]
    // No attack or release: the shortest ones that do not click are used (1 ms, 5 ms).
    [InlineData(Waveform.Noise, 0f, 0.3f, 0f, 0f, 0f, 1f, 45 + 13230 + 221)]
    [InlineData(Waveform.Saw, 0.01f, 0.1f, 0f, 0.05f, 0.5f, 0.6f, 22050 + 441 + 4410 + 2205)]
    [InlineData(Waveform.Triangle, 0.01f, 0.1f, 0f, 0.05f, 0.1f, 0.3f, 4410 + 441 + 4410 + 2205)]
    [InlineData(Waveform.Sine, 0.01f, 0.01f, 0f, 0.01f, 0f, 0.5f, 441 + 4410 + 2205)]
    public void Clip_has_the_length_of_its_longest_voice_and_the_recipe_peak(
        Waveform wave, float attack, float decay, float hold, float release, float secondDelay, float peak, int expected)
    {
        var first = new VoiceRecipe { Wave = wave, Frequency = 330f, Attack = attack, Decay = decay, Sustain = 0.5f, Hold = hold, Release = release };
        // A second, shorter layer that starts later: it sets the length only when it ends last.
        var second = new VoiceRecipe { Wave = Waveform.Sine, Frequency = 660f, Attack = 0.01f, Decay = 0.1f, Release = 0.05f, Delay = secondDelay };
        var clip = Synth.Render(new SoundRecipe("layered", new[] { first, second }) { Peak = peak });

        Assert.Equal(expected, clip.Length);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        // One step of slack covers rounding to 16 bits: a peak of 0.5 accepts 16382 to 16384.
        Assert.InRange(clip.Peak, (int)(peak * 32767) - 1, (int)(peak * 32767) + 1);
    }

    public static TheoryData<string> AuthoredSounds()
    {
        var data = new TheoryData<string>();
        // Cases follow the recipe list, so an added recipe is tested without a change here.
        foreach (var r in SoundRecipes.All) data.Add(r.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredSounds))]
    public void Authored_sound_starts_and_ends_in_silence_at_its_peak(string name)
    {
        var recipe = SoundRecipes.All.First(r => r.Name == name);
        var clip = new SoundBank().Get(name)!;

        Assert.InRange(clip.Duration, 0.02, 3.0);
        Assert.Equal(0, clip.Samples[0]);
        int tail = 0;
        // The cast to int comes first because Math.Abs of the short -32768 throws an
        // OverflowException.
        for (int i = clip.Length - 16; i < clip.Length; i++) tail = Math.Max(tail, Math.Abs((int)clip.Samples[i]));
        Assert.True(tail < clip.Peak / 50, $"{name}: tail {tail} against peak {clip.Peak}");
        Assert.InRange(clip.Peak, (int)(recipe.Peak * 32767) - 1, (int)(recipe.Peak * 32767) + 1);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        var voice = new VoiceRecipe { Wave = Waveform.Noise, Decay = 0.1f, LowPass = 3000f, Seed = 7 };
        var a = RenderOne(voice).Samples;
        var b = RenderOne(voice).Samples;
        // The with expression copies the voice, so nothing but the seed can cause the difference.
        var c = RenderOne(voice with { Seed = 8 }).Samples;

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Square_wave_is_high_for_its_duty(float duty)
    {
        var clip = RenderOne(new VoiceRecipe { Wave = Waveform.Square, Duty = duty, Frequency = 100f, Attack = 0.01f, Decay = 0.01f, Sustain = 1f, Hold = 1f });
        int high = 0;
        // The envelope scales the wave without changing its sign, so the share of positive samples
        // is the duty. Samples of exactly zero count as low.
        for (int i = 0; i < clip.Length; i++) if (clip.Samples[i] > 0) high++;
        Assert.InRange((double)high / clip.Length, duty - 0.03, duty + 0.03);
    }

    [Fact]
    public void Sweep_raises_the_pitch_from_start_to_end()
    {
        var clip = RenderOne(new VoiceRecipe { Wave = Waveform.Sine, Frequency = 200f, FrequencyEnd = 1600f, Attack = 0.01f, Decay = 0.01f, Sustain = 1f, Hold = 1f });
        // The windows are the second tenth and the last but one, which keeps the attack out. A
        // sweep in equal ratios over the whole clip gives 8^0.7, about 4.3 times, between their
        // middles, only just above the 4 asked for.
        int n = clip.Length / 10;
        int early = Crossings(clip.Samples, n, 2 * n), late = Crossings(clip.Samples, clip.Length - 2 * n, clip.Length - n);
        // Three octaves up: the last tenth crosses zero several times as often as the second.
        Assert.True(late > early * 4, $"crossings early {early}, late {late}");
    }

    [Fact]
    public void Low_pass_takes_the_energy_out_of_a_high_tone_and_high_pass_out_of_a_low_one()
    {
        var high = new VoiceRecipe { Wave = Waveform.Square, Frequency = 4000f, Attack = 0.01f, Decay = 0.01f, Sustain = 1f, Hold = 0.3f };
        var low = high with { Frequency = 60f };
        float[] Raw(VoiceRecipe v)
        {
            // Rendered without Synth.Render, whose scaling to the peak would hide the energy a
            // filter removes.
            var buffer = new float[Synth.VoiceSamples(v)];
            Synth.RenderVoice(v, buffer, 0, 1f, -1f, 1f, false);
            return buffer;
        }

        Assert.True(Rms(Raw(high with { LowPass = 200f })) < Rms(Raw(high)) * 0.15);
        // The bound is looser here because a 60 Hz square wave has harmonics above 3000 Hz that
        // pass the filter.
        Assert.True(Rms(Raw(low with { HighPass = 3000f })) < Rms(Raw(low)) * 0.3);
    }

    [Fact]
    public void Sound_bank_renders_once_and_returns_null_for_an_unknown_name()
    {
        var bank = new SoundBank();
        Assert.Same(bank.Get(SoundRecipes.Hit), bank.Get(SoundRecipes.Hit));
        using var logs = new LogCapture();
        Assert.Null(bank.Get("no-such-sound"));
        Assert.Null(bank.Get("no-such-sound"));
        // Two failed lookups leave one line, so an unknown name is reported only the first time.
        Assert.Single(logs.lines);
    }

    private static int Crossings(short[] s, int from, int to)
    {
        int n = 0;
        // Zero counts as positive, so 5, 0, -5 is one crossing, not two.
        for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    private static double Rms(float[] s)
    {
        // Summed in double to keep precision over many samples. The buffer must not be empty, or 0
        // / 0 gives NaN.
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }
}
