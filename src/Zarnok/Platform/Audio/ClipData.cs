namespace Zarnok.Platform;

/// <summary>
/// A rendered sound: 16-bit mono PCM at <see cref="SampleRate"/>. Clips are made once from a
/// recipe and shared; nobody writes to <see cref="Samples"/> after rendering.
/// </summary>
public sealed class ClipData
{
    public ClipData(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            int a = Math.Abs((int)samples[i]);
            if (a > Peak) Peak = a;
        }
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>The largest absolute sample value.</summary>
    public int Peak { get; }
    public int Length => Samples.Length;
    public double Duration => (double)Samples.Length / SampleRate;
}
