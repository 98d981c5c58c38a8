/*
 * Describes each effect as layered voices plus a target peak, using three small helpers for shapes
 * that recur: Whoosh for blade swings, Arpeggio for note runs and Layer for joining voices to a
 * run. SoundBank's default constructor loads All and keys it by recipe name, so the constants are
 * the names to pass to its Get. Since a clip is scaled to its Peak after the voices are layered, a
 * voice's Gain sets only its balance against the other voices. The peak limit leaves room for
 * music: 0.56 plus about 0.40 (-8 dBFS) is 0.96 of full scale. Names must stay unique, as a later
 * recipe replaces an earlier one with the same name.
 */
namespace Zarnok.Platform;

/// <summary>
/// The game's effect sounds as synthesiser recipes, by name. Every recipe is made only of
/// <see cref="VoiceRecipe"/> data; <see cref="SoundBank"/> renders each once on first use.
/// Peaks stay at or below -5 dBFS (0.56), so an effect over the music (whose peaks stay
/// below -8 dBFS) never reaches full scale; the loudest 100 ms of an effect sits a few dB
/// over the music's average loudness.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// The first two come from Whoosh and differ in brightness, length and seed: their noise voices
    /// last 0.185 s and 0.165 s, counting the 0.025 s attack and the default 0.02 s release. Swing3
    /// is written out by hand with a low saw added. It is longer at 0.29 s and peaks at 0.5 instead
    /// of 0.43, so it sounds heavier than the other two.
    /// </summary>
    public const string Swing1 = "swing1", Swing2 = "swing2", Swing3 = "swing3";
    /// <summary>
    /// Hit layers a falling sine for the body, darkening noise for the smack and a 15 ms square for
    /// the click. CriticalHit keeps the first two and adds ringing high voices delayed by 10 ms, so
    /// the impact is heard first; the ring stretches the clip to 0.385 s. Dash moves the other way
    /// from the swings: its filter opens from 2000 to 5000 Hz while the saw climbs from 250 to 800
    /// Hz.
    /// </summary>
    public const string Hit = "hit", CriticalHit = "critical_hit", Dash = "dash";
    /// <summary>
    /// Direction of pitch tells these apart. EnemyDeath slides down from 420 to 55 Hz over 0.48 s,
    /// while EnemyAppear climbs two octaves, 180 to 720 Hz, over 0.37 s. No SweepTime is set, so
    /// each slide fills its whole voice and a change to Attack or Decay also changes the slide's
    /// speed. EnemyHit is a short 0.115 s blip.
    /// </summary>
    public const string EnemyHit = "enemy_hit", EnemyDeath = "enemy_death", EnemyAppear = "enemy_appear";
    /// <summary>
    /// PlayerHurt falls from 440 to 180 Hz, higher than EnemyHit's 320 to 110, so the two can be
    /// told apart. Footstep is only 0.075 s of dull noise and a low thump, and its peak of 0.22
    /// (about -13 dBFS) keeps a sound that repeats often in the background.
    /// </summary>
    public const string PlayerHurt = "player_hurt", Footstep = "footstep";
    /// <summary>
    /// CoinPickup's first note lasts 0.075 s and the second starts at 0.07 s, so they overlap by 5
    /// ms and leave no gap; change the Hold and the Delay together. ItemPickup and LevelUp are
    /// rising runs from Arpeggio. LevelUp adds a held low note of 0.855 s that outlasts the run,
    /// whose last note starts at 0.32 s and ends at 0.745 s.
    /// </summary>
    public const string CoinPickup = "coin_pickup", ItemPickup = "item_pickup", LevelUp = "level_up";
    /// <summary>
    /// SkillCutIn builds up and then strikes: the noise swells for 0.3 s while its filter opens,
    /// and the bright triangle enters at 0.3 s, just as the swell peaks. Lengthening that attack
    /// means moving the delays of the two high voices too. SpellPick staggers three notes by 0.05 s
    /// under a faint hiss. Click is a 0.06 s tick.
    /// </summary>
    public const string Click = "click", SkillCutIn = "skill_cutin", SpellPick = "spell_pick";
    /// <summary>
    /// Victory and Defeat end a three-note run on a held chord whose Delay is three times the gap:
    /// 3 x 0.12 = 0.36 s and 3 x 0.28 = 0.84 s. Changing a gap or the number of notes means
    /// changing those delays as well, or the chord comes in off the beat. BossRoar's noise has a
    /// frequency of 2500, so each random value is held for 0.4 ms, which makes it rougher than
    /// white noise.
    /// </summary>
    public const string Victory = "victory", Defeat = "defeat", BossRoar = "boss_roar";
    /// <summary>
    /// Explosion and Thunder mix white noise with noise held at a few hundred hertz, which gives
    /// the rumble. Thunder's rumble has a Gain of 1.4, which is allowed because the finished clip
    /// is scaled to its Peak. Talk is four blips 0.09 s apart, each 0.07 s long so that they stay
    /// separate; the last has a longer release, which brings the clip to 0.38 s. Its peak of 0.19
    /// is the lowest in the list.
    /// </summary>
    public const string Explosion = "explosion", Thunder = "thunder", Talk = "talk";
    /// <summary>
    /// The two saws are a semitone apart (73.42 and 77.78 Hz), so they grind with a beat of about
    /// 4.4 Hz. Their 0.5 s attack lets the drum hit sound alone first, and their 1.8 s sets the
    /// clip's length. The ringing triangle lies three octaves above the lower saw.
    /// </summary>
    public const string BossAppear = "boss_appear";

    /// <summary>Every authored recipe, in no particular order.</summary>
    public static readonly IReadOnlyList<SoundRecipe> All = new[]
    {
        Whoosh(Swing1, lowFrom: 2200f, lowTo: 700f, length: 0.14f, ring: 900f, seed: 11),
        Whoosh(Swing2, lowFrom: 3000f, lowTo: 900f, length: 0.12f, ring: 1100f, seed: 12),
        new SoundRecipe(Swing3, new[]
        {
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.03f, Decay = 0.24f, LowPass = 1600f, LowPassEnd = 350f, HighPass = 200f, Seed = 13 },
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 220f, FrequencyEnd = 70f, Attack = 0.02f, Decay = 0.22f, LowPass = 900f, Gain = 0.35f },
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 700f, FrequencyEnd = 250f, Attack = 0.01f, Decay = 0.16f, Gain = 0.25f },
        }) { Peak = 0.5f },
        new SoundRecipe(Hit, new[]
        {
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 190f, FrequencyEnd = 55f, SweepCurve = 0.5f, Decay = 0.14f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Decay = 0.07f, LowPass = 4000f, LowPassEnd = 600f, Gain = 0.7f, Seed = 21 },
            new VoiceRecipe { Wave = Waveform.Square, Frequency = 1400f, Decay = 0.015f, Gain = 0.3f },
        }) { Peak = 0.53f },
        new SoundRecipe(CriticalHit, new[]
        {
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 220f, FrequencyEnd = 45f, SweepCurve = 0.5f, Decay = 0.2f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Decay = 0.1f, LowPass = 6000f, LowPassEnd = 700f, Gain = 0.8f, Seed = 22 },
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.3f, Frequency = 1760f, Decay = 0.3f, VibratoRate = 30f, VibratoDepth = 0.3f, LowPass = 5000f, Gain = 0.25f, Delay = 0.01f },
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 2637f, Decay = 0.35f, Gain = 0.3f, Delay = 0.01f },
        }) { Peak = 0.56f },
        new SoundRecipe(Dash, new[]
        {
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.04f, Decay = 0.2f, LowPass = 2000f, LowPassEnd = 5000f, HighPass = 700f, Seed = 31 },
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 250f, FrequencyEnd = 800f, Attack = 0.03f, Decay = 0.18f, LowPass = 1500f, Gain = 0.2f },
        }) { Peak = 0.5f },
        new SoundRecipe(EnemyHit, new[]
        {
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.4f, Frequency = 320f, FrequencyEnd = 110f, Decay = 0.09f, LowPass = 2500f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Decay = 0.05f, LowPass = 2500f, Gain = 0.6f, Seed = 41 },
        }) { Peak = 0.43f },
        new SoundRecipe(EnemyDeath, new[]
        {
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 420f, FrequencyEnd = 55f, Attack = 0.01f, Decay = 0.45f, LowPass = 2500f, LowPassEnd = 300f, VibratoRate = 14f, VibratoDepth = 0.8f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.01f, Decay = 0.35f, LowPass = 1400f, LowPassEnd = 200f, Gain = 0.6f, Seed = 42 },
        }) { Peak = 0.46f },
        new SoundRecipe(EnemyAppear, new[]
        {
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 180f, FrequencyEnd = 720f, Attack = 0.05f, Decay = 0.3f, VibratoRate = 9f, VibratoDepth = 0.5f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.1f, Decay = 0.25f, LowPass = 800f, LowPassEnd = 3000f, Gain = 0.4f, Seed = 43 },
        }) { Peak = 0.37f },
        new SoundRecipe(PlayerHurt, new[]
        {
            new VoiceRecipe { Wave = Waveform.Square, Frequency = 440f, FrequencyEnd = 180f, Decay = 0.16f, LowPass = 3000f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Decay = 0.08f, LowPass = 3000f, Gain = 0.5f, Seed = 51 },
        }) { Peak = 0.46f },
        new SoundRecipe(Footstep, new[]
        {
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Decay = 0.05f, LowPass = 600f, Seed = 52 },
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 100f, FrequencyEnd = 60f, Decay = 0.04f, Gain = 0.6f },
        }) { Peak = 0.22f },
        new SoundRecipe(CoinPickup, new[]
        {
            new VoiceRecipe { Wave = Waveform.Square, Frequency = 988f, Decay = 0.02f, Sustain = 0.8f, Hold = 0.04f, Release = 0.01f, Gain = 0.8f },
            new VoiceRecipe { Wave = Waveform.Square, Frequency = 1319f, Decay = 0.25f, Delay = 0.07f },
        }) { Peak = 0.31f },
        new SoundRecipe(ItemPickup, Arpeggio(Waveform.Triangle, new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.06f, 0.25f)) { Peak = 0.37f },
        new SoundRecipe(LevelUp, Layer(
            Arpeggio(Waveform.Square, new[] { 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f }, 0.08f, 0.4f, duty: 0.25f),
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 261.63f, Decay = 0.1f, Sustain = 0.6f, Hold = 0.45f, Release = 0.3f, Gain = 0.6f })) { Peak = 0.37f },
        new SoundRecipe(Click, new[]
        {
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 1300f, FrequencyEnd = 800f, Decay = 0.035f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Decay = 0.012f, HighPass = 3000f, Gain = 0.4f, Seed = 61 },
        }) { Peak = 0.28f },
        new SoundRecipe(SkillCutIn, new[]
        {
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.3f, Decay = 0.25f, LowPass = 400f, LowPassEnd = 7000f, Seed = 62 },
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 110f, FrequencyEnd = 440f, SweepCurve = 2f, Attack = 0.25f, Decay = 0.3f, LowPass = 2500f, VibratoRate = 6f, VibratoDepth = 0.3f, Gain = 0.35f },
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 1760f, Decay = 0.5f, VibratoRate = 25f, VibratoDepth = 0.2f, Delay = 0.3f, Gain = 0.5f },
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 2637f, Decay = 0.4f, Delay = 0.32f, Gain = 0.3f },
        }) { Peak = 0.53f },
        new SoundRecipe(SpellPick, new[]
        {
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 880f, Decay = 0.3f, VibratoRate = 12f, VibratoDepth = 0.25f },
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 1318.5f, Decay = 0.3f, Delay = 0.05f, Gain = 0.7f },
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 1760f, Decay = 0.35f, Delay = 0.1f, Gain = 0.6f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.02f, Decay = 0.2f, HighPass = 6000f, Gain = 0.15f, Seed = 63 },
        }) { Peak = 0.37f },
        new SoundRecipe(Victory, Layer(
            Arpeggio(Waveform.Square, new[] { 523.25f, 659.25f, 783.99f }, 0.12f, 0.12f, duty: 0.25f),
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.25f, Frequency = 1046.5f, Decay = 0.1f, Sustain = 0.7f, Hold = 0.6f, Release = 0.4f, Delay = 0.36f, VibratoRate = 5f, VibratoDepth = 0.15f },
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 523.25f, Decay = 0.1f, Sustain = 0.7f, Hold = 0.6f, Release = 0.4f, Delay = 0.36f, Gain = 0.7f },
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 130.81f, Decay = 0.1f, Sustain = 0.8f, Hold = 0.9f, Release = 0.4f, Gain = 0.8f })) { Peak = 0.4f },
        new SoundRecipe(Defeat, Layer(
            Arpeggio(Waveform.Triangle, new[] { 392f, 349.23f, 311.13f }, 0.28f, 0.3f),
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 261.63f, FrequencyEnd = 246.94f, Decay = 0.2f, Sustain = 0.6f, Hold = 0.8f, Release = 0.6f, Delay = 0.84f, LowPass = 1200f, LowPassEnd = 300f, VibratoRate = 4f, VibratoDepth = 0.2f },
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 130.81f, Decay = 0.2f, Sustain = 0.7f, Hold = 0.8f, Release = 0.6f, Delay = 0.84f, Gain = 0.8f })) { Peak = 0.37f },
        new SoundRecipe(BossRoar, new[]
        {
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 95f, FrequencyEnd = 55f, Attack = 0.15f, Decay = 0.3f, Sustain = 0.7f, Hold = 0.5f, Release = 0.4f, LowPass = 1100f, LowPassEnd = 400f, VibratoRate = 7f, VibratoDepth = 1.2f },
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.35f, Frequency = 48f, FrequencyEnd = 38f, Attack = 0.2f, Decay = 0.3f, Sustain = 0.6f, Hold = 0.5f, Release = 0.4f, LowPass = 500f, Gain = 0.6f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 2500f, Attack = 0.1f, Decay = 0.4f, Sustain = 0.5f, Hold = 0.4f, Release = 0.4f, LowPass = 1600f, LowPassEnd = 300f, Gain = 0.5f, Seed = 71 },
        }) { Peak = 0.56f },
        // A low drum hit under a swelling dark chord and a far metal ring: a boss has come.
        new SoundRecipe(BossAppear, new[]
        {
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 80f, FrequencyEnd = 36f, SweepCurve = 0.5f, Attack = 0.004f, Decay = 0.9f, Gain = 1f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.003f, Decay = 0.35f, LowPass = 1800f, LowPassEnd = 120f, Gain = 0.55f, Seed = 77 },
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 73.42f, Attack = 0.5f, Decay = 0.3f, Sustain = 0.7f, Hold = 0.4f, Release = 0.6f, LowPass = 500f, LowPassEnd = 1400f, VibratoRate = 4f, VibratoDepth = 0.1f, Gain = 0.4f },
            new VoiceRecipe { Wave = Waveform.Saw, Frequency = 77.78f, Attack = 0.5f, Decay = 0.3f, Sustain = 0.7f, Hold = 0.4f, Release = 0.6f, LowPass = 500f, LowPassEnd = 1400f, Gain = 0.3f },
            new VoiceRecipe { Wave = Waveform.Triangle, Frequency = 587.33f, Attack = 0.02f, Decay = 1.2f, VibratoRate = 5f, VibratoDepth = 0.05f, Delay = 0.05f, Gain = 0.12f },
        }) { Peak = 0.5f },
        new SoundRecipe(Explosion, new[]
        {
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.002f, Decay = 1.0f, LowPass = 4000f, LowPassEnd = 150f, Seed = 72 },
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 110f, FrequencyEnd = 30f, SweepCurve = 0.5f, Decay = 0.6f, Gain = 0.9f },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 600f, Attack = 0.02f, Decay = 0.7f, LowPass = 700f, Gain = 0.5f, Seed = 73 },
        }) { Peak = 0.56f },
        new SoundRecipe(Thunder, new[]
        {
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Decay = 0.1f, HighPass = 1500f, Seed = 74 },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.03f, Decay = 0.15f, HighPass = 800f, Delay = 0.08f, Gain = 0.6f, Seed = 75 },
            new VoiceRecipe { Wave = Waveform.Noise, Frequency = 300f, Attack = 0.06f, Decay = 1.6f, LowPass = 500f, LowPassEnd = 100f, Delay = 0.05f, Gain = 1.4f, Seed = 76 },
            new VoiceRecipe { Wave = Waveform.Sine, Frequency = 60f, FrequencyEnd = 35f, Attack = 0.05f, Decay = 1.2f, Delay = 0.05f, Gain = 0.5f },
        }) { Peak = 0.56f },
        new SoundRecipe(Talk, new[]
        {
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.3f, Frequency = 620f, Decay = 0.045f, LowPass = 3000f },
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.3f, Frequency = 740f, Decay = 0.045f, LowPass = 3000f, Delay = 0.09f },
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.3f, Frequency = 560f, Decay = 0.045f, LowPass = 3000f, Delay = 0.18f },
            new VoiceRecipe { Wave = Waveform.Square, Duty = 0.3f, Frequency = 680f, Decay = 0.045f, LowPass = 3000f, Delay = 0.27f, Release = 0.06f },
        }) { Peak = 0.19f },
    };

    /// <summary>A filtered noise sweep with a faint falling tone: the sound of a blade cutting air.</summary>
    private static SoundRecipe Whoosh(string name, float lowFrom, float lowTo, float length, float ring, int seed) => new(name, new[]
    {
        new VoiceRecipe { Wave = Waveform.Noise, Frequency = 0f, Attack = 0.025f, Decay = length, LowPass = lowFrom, LowPassEnd = lowTo, HighPass = 300f, Seed = seed },
        new VoiceRecipe { Wave = Waveform.Sine, Frequency = ring, FrequencyEnd = ring * 0.35f, Attack = 0.01f, Decay = length * 0.9f, Gain = 0.2f },
    }) { Peak = 0.43f };

    /// <summary>Plucked notes one after another, <paramref name="gap"/> seconds apart.</summary>
    private static VoiceRecipe[] Arpeggio(Waveform wave, float[] notes, float gap, float decay, float duty = 0.5f)
    {
        var voices = new VoiceRecipe[notes.Length];
        // Delay counts from the start of the clip, so note i starts at i * gap: with a gap of 0.06
        // the fourth note starts at 0.18 s. A decay longer than the gap lets notes ring over each
        // other, as in ItemPickup (0.25 against 0.06). Attack and release keep the record's
        // defaults, adding 0.025 s to each note.
        for (int i = 0; i < notes.Length; i++)
            voices[i] = new VoiceRecipe { Wave = wave, Duty = duty, Frequency = notes[i], Decay = decay, Delay = i * gap, Gain = 0.8f };
        // The order in the array does not set the timing, only each voice's Delay does, so Layer
        // can append voices that sound before or during the run.
        return voices;
    }

    /// <summary>
    /// Builds a new array and leaves both inputs unchanged. The added voices are not shifted to
    /// follow the first ones: a voice without a Delay starts together with the first note, like the
    /// bass note in Victory.
    /// </summary>
    private static VoiceRecipe[] Layer(VoiceRecipe[] first, params VoiceRecipe[] more) => [.. first, .. more];
}
