/*
 * Holds the music as data: instruments are arrays of layered voices, patterns are strings of step
 * tokens, and each recipe in All joins the two. Patterns are laid out in bars of 16 steps and
 * every piece is 128 steps, or eight bars, long. The battle pieces share one set of patterns
 * through BattlePiece, so an edit to a battle pattern changes the region pieces and the boss piece
 * together. Pieces are identified by the name constants, and BattleForRegion turns a region index
 * into one of them. Nothing is rendered here.
 */
namespace Zarnok.Platform;

/// <summary>
/// The game's music as step sequences: the home theme and the battle theme with a variation
/// per region (other key, tempo and lead sound) and a boss variation. Each loop's peaks stay
/// below -8 dBFS and its average loudness near -23 dBFS, under the effects.
/// </summary>
public static class MusicRecipes
{
    /// <summary>
    /// Home and Boss are not in BattleVariations, so BattleForRegion cannot return them; a negative
    /// region gives "battle".
    /// </summary>
    public const string Home = "home", Battle = "battle", BattleRegion2 = "battle_region2", BattleRegion3 = "battle_region3", Boss = "boss";

    /// <summary>The battle pieces by region (forest, ruins, volcano).</summary>
    public static readonly string[] BattleVariations = { Battle, BattleRegion2, BattleRegion3 };

    /// <summary>The battle music of a region (0-based, in story order); regions past the last keep the last piece.</summary>
    public static string BattleForRegion(int region) => BattleVariations[Math.Clamp(region, 0, BattleVariations.Length - 1)];

    // Instruments. Pitched ones are authored at A4 (440 Hz); the sequencer scales them per note.
    private static readonly VoiceRecipe[] SquareLead =
    {
        new() { Wave = Waveform.Square, Duty = 0.25f, Attack = 0.01f, Decay = 0.12f, Sustain = 0.55f, Release = 0.08f, VibratoRate = 5.5f, VibratoDepth = 0.12f, LowPass = 4500f, Gain = 0.32f },
        new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 440f * 1.003f, Attack = 0.01f, Decay = 0.12f, Sustain = 0.5f, Release = 0.08f, LowPass = 2500f, Gain = 0.12f },
    };

    /// <summary>
    /// The second voice sits at 438.24 Hz against 440, so the pair beats about 1.8 times a second
    /// at A4. Only the first voice has vibrato, which keeps the two moving against each other.
    /// </summary>
    private static readonly VoiceRecipe[] SawLead =
    {
        new() { Wave = Waveform.Saw, Attack = 0.015f, Decay = 0.15f, Sustain = 0.6f, Release = 0.1f, VibratoRate = 5f, VibratoDepth = 0.15f, LowPass = 3000f, LowPassEnd = 1800f, Gain = 0.28f },
        new() { Wave = Waveform.Saw, Frequency = 440f * 0.996f, Attack = 0.015f, Decay = 0.15f, Sustain = 0.6f, Release = 0.1f, LowPass = 2200f, Gain = 0.14f },
    };

    /// <summary>
    /// The triangle at 880 Hz doubles the square an octave up; scaling both per note keeps that
    /// ratio.
    /// </summary>
    private static readonly VoiceRecipe[] PulseLead =
    {
        new() { Wave = Waveform.Square, Duty = 0.5f, Attack = 0.008f, Decay = 0.1f, Sustain = 0.5f, Release = 0.07f, VibratoRate = 6f, VibratoDepth = 0.1f, LowPass = 3500f, Gain = 0.3f },
        new() { Wave = Waveform.Triangle, Frequency = 880f, Attack = 0.008f, Decay = 0.1f, Sustain = 0.4f, Release = 0.07f, Gain = 0.15f },
    };

    private static readonly VoiceRecipe[] SoftLead =
    {
        new() { Wave = Waveform.Triangle, Attack = 0.03f, Decay = 0.2f, Sustain = 0.6f, Release = 0.25f, VibratoRate = 4.5f, VibratoDepth = 0.15f, Gain = 0.45f },
        new() { Wave = Waveform.Sine, Frequency = 880f, Attack = 0.03f, Decay = 0.3f, Sustain = 0.2f, Release = 0.2f, Gain = 0.12f },
    };

    /// <summary>
    /// Sustain stays 0, so a note has died after 0.253 s. The arpeggio starts a note every two
    /// steps, 0.3125 s at 96 BPM, so its notes do not blur together.
    /// </summary>
    private static readonly VoiceRecipe[] Pluck =
    {
        new() { Wave = Waveform.Triangle, Attack = 0.003f, Decay = 0.25f, Release = 0.05f, Gain = 0.22f },
        new() { Wave = Waveform.Square, Duty = 0.2f, Attack = 0.003f, Decay = 0.08f, Release = 0.03f, LowPass = 2000f, Gain = 0.05f },
    };

    /// <summary>
    /// The second voice is a fifth above the first (660 Hz to 440), so a single pattern note sounds
    /// as two. The 0.25 s attack spans more than two battle steps, so the pad needs long held notes
    /// to reach full level.
    /// </summary>
    private static readonly VoiceRecipe[] Pad =
    {
        new() { Wave = Waveform.Saw, Attack = 0.25f, Decay = 0.3f, Sustain = 0.6f, Release = 0.3f, LowPass = 900f, VibratoRate = 3f, VibratoDepth = 0.08f, Gain = 0.1f },
        new() { Wave = Waveform.Saw, Frequency = 440f * 1.5f, Attack = 0.25f, Decay = 0.3f, Sustain = 0.6f, Release = 0.3f, LowPass = 900f, Gain = 0.06f },
    };

    private static readonly VoiceRecipe[] Bass =
    {
        new() { Wave = Waveform.Triangle, Attack = 0.005f, Decay = 0.1f, Sustain = 0.75f, Release = 0.04f, Gain = 0.55f },
        new() { Wave = Waveform.Square, Duty = 0.5f, Attack = 0.005f, Decay = 0.1f, Sustain = 0.6f, Release = 0.04f, LowPass = 700f, Gain = 0.25f },
    };

    private static readonly VoiceRecipe[] SoftBass =
    {
        new() { Wave = Waveform.Triangle, Attack = 0.02f, Decay = 0.2f, Sustain = 0.7f, Release = 0.15f, Gain = 0.5f },
    };

    /// <summary>
    /// Drum patterns use "x", so these frequencies are heard as written: a fast drop from 160 to 45
    /// Hz, with a very short noise burst marking the start.
    /// </summary>
    private static readonly VoiceRecipe[] Kick =
    {
        new() { Wave = Waveform.Sine, Frequency = 160f, FrequencyEnd = 45f, SweepTime = 0.12f, SweepCurve = 0.5f, Attack = 0.002f, Decay = 0.2f, Gain = 0.9f },
        new() { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.001f, Decay = 0.01f, LowPass = 3000f, Gain = 0.2f, Seed = 101 },
    };

    /// <summary>
    /// With no SweepTime the triangle falls over its whole 0.091 s, release included.
    /// </summary>
    private static readonly VoiceRecipe[] Snare =
    {
        new() { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.001f, Decay = 0.15f, HighPass = 1200f, LowPass = 7000f, Gain = 0.45f, Seed = 102 },
        new() { Wave = Waveform.Triangle, Frequency = 210f, FrequencyEnd = 160f, Attack = 0.001f, Decay = 0.07f, Gain = 0.35f },
    };

    /// <summary>
    /// A hit lasts 0.056 s, shorter than a step even at 160 BPM (0.094 s), so the hits on
    /// neighbouring steps at the end of the bar stay separate.
    /// </summary>
    private static readonly VoiceRecipe[] HiHat =
    {
        new() { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.001f, Decay = 0.035f, HighPass = 7000f, Gain = 0.22f, Seed = 103 },
    };

    private static readonly VoiceRecipe[] Shaker =
    {
        new() { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.01f, Decay = 0.05f, HighPass = 5000f, LowPass = 9000f, Gain = 0.12f, Seed = 104 },
    };

    // The battle theme in A minor: Am F G E, twice, the second time higher.
    private const string BattleLead =
        "A4 - - . E5 - - . D5 - C5 - B4 - C5 - | A4 - - - - - . . F4 - A4 - C5 - - - | " +
        "B4 - - . G4 - - . D5 - - . B4 - D5 - | E5 - - - - - - - G#4 - B4 - E5 - D5 - | " +
        "A4 - C5 - E5 - A5 - G5 - E5 - C5 - E5 - | F5 - - - E5 - - - C5 - - - A4 - - - | " +
        "D5 - - . B4 - - . G4 - B4 - D5 - G5 - | E5 - - - - - - - - - - - . . . .";

    /// <summary>
    /// Eight roots give eight bars of 16 steps, matching the 128-step lead.
    /// </summary>
    private static readonly string BattleBass = Bars(DrivingBassBar, "A", "F", "G", "E", "A", "F", "G", "E");

    /// <summary>
    /// The root is a note name without an octave, since the octave digit is added here: "A" gives
    /// "A2 . A2 A3 ...". The bar must keep 16 tokens, or the bass drifts against the lead.
    /// </summary>
    private static string DrivingBassBar(string root) =>
        $"{root}2 . {root}2 {root}3 . {root}2 {root}2 . {root}2 . {root}3 . {root}2 {root}2 {root}3 . ";

    // A held chord tone and its fifth under each bar keep the rests from falling silent.
    private const string BattlePad =
        "C4 - - - - - - - - - - - - - - . | A3 - - - - - - - - - - - - - - . | B3 - - - - - - - - - - - - - - . | G#3 - - - - - - - - - - - - - - .";

    /// <summary>
    /// One bar long, so it repeats eight times in a piece; counting from 0, the hits fall on steps
    /// 0, 4, 8, 12 and 14.
    /// </summary>
    private const string BattleKick = "x . . . x . . . x . . . x . x .";
    private const string BattleSnare = ". . . . x . . . . . . . x . . x";
    private const string BattleHat = "x . x . x . x . x . x . x . x x";

    // The home theme in C major: C Am F G, calm.
    private const string HomeLead =
        "E5 - - - G5 - - - C5 - - - D5 - E5 - | C5 - - - - - - - A4 - - - . . . . | " +
        "A4 - - - C5 - - - F5 - - - E5 - D5 - | D5 - - - - - - - . . . . . . . . | " +
        "E5 - - - G5 - - - C6 - - - B5 - G5 - | A5 - - - - - - - E5 - - - . . . . | " +
        "F5 - - - E5 - - - D5 - - - C5 - D5 - | B4 - - - D5 - - - G4 - - - - - - -";

    /// <summary>
    /// Four bars, 64 steps, so the arpeggio plays twice under the eight-bar lead.
    /// </summary>
    private static readonly string HomeArp =
        Arp("C4", "E4", "G4", "C5") + Arp("A3", "C4", "E4", "A4") + Arp("F3", "A3", "C4", "F4") + Arp("G3", "B3", "D4", "G4");

    /// <summary>
    /// Goes up the four notes and back down in 16 steps, a note on every even step. The trailing
    /// space keeps the last token apart from the next bar when the results are concatenated.
    /// </summary>
    private static string Arp(string a, string b, string c, string d) => $"{a} . {b} . {c} . {d} . {c} . {b} . {a} . {b} . ";

    private const string HomeBass = "C3 - - - - - - - C3 - - - G2 - - - | A2 - - - - - - - A2 - - - E2 - - - | F2 - - - - - - - F2 - - - C3 - - - | G2 - - - - - - - G2 - - - D3 - - -";

    private static string Bars(Func<string, string> bar, params string[] roots)
    {
        var sb = new System.Text.StringBuilder();
        // The bar text must end in a space, so that "|" stays a token of its own and is ignored.
        foreach (var r in roots) sb.Append(bar(r)).Append("| ");
        return sb.ToString();
    }

    /// <summary>
    /// Transpose moves the pitched tracks only; the drums play as authored in every key. The shared
    /// gain can be replaced with a "with" expression, as the boss piece does.
    /// </summary>
    private static MusicRecipe BattlePiece(string name, float bpm, int transpose, VoiceRecipe[] lead) => new(name, bpm, 128, new[]
    {
        new MusicTrack("lead", lead, BattleLead) { Transpose = transpose },
        new MusicTrack("bass", Bass, BattleBass) { Transpose = transpose },
        new MusicTrack("pad", Pad, BattlePad) { Transpose = transpose },
        new MusicTrack("kick", Kick, BattleKick),
        new MusicTrack("snare", Snare, BattleSnare),
        new MusicTrack("hat", HiHat, BattleHat),
    }) { Gain = 0.216f };

    /// <summary>
    /// Must stay below the instruments and the built patterns: static fields are initialised in
    /// textual order, so moving this list above them would put nulls into the tracks. A loop lasts
    /// 128 steps of 60 / BPM / 4 seconds: 20 s for home at 96 BPM, 12 s for the boss at 160.
    /// </summary>
    public static readonly IReadOnlyList<MusicRecipe> All = new[]
    {
        new MusicRecipe(Home, 96f, 128, new[]
        {
            new MusicTrack("lead", SoftLead, HomeLead),
            new MusicTrack("arp", Pluck, HomeArp),
            new MusicTrack("bass", SoftBass, HomeBass),
            new MusicTrack("kick", Kick, "x . . . . . . . x . . . . . . .") { Volume = 0.5f },
            new MusicTrack("shaker", Shaker, ". . x . . . x . . . x . . . x x"),
        }) { Gain = 0.252f },
        BattlePiece(Battle, 138f, 0, SquareLead),
        BattlePiece(BattleRegion2, 146f, 5, SawLead),
        BattlePiece(BattleRegion3, 130f, -2, PulseLead),
        BattlePiece(Boss, 160f, 1, SawLead) with { Gain = 0.24f },
    };
}
