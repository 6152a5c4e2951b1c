namespace Triform.Engine.Audio;

/// <summary>Sound made in code: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 22050)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "Sample rate must be positive.");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)SampleFrames / Frequency;

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t is <paramref name="wave"/>(t).</summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> wave, int frequency = 22050)
    {
        var n = Math.Max(1, (int)(seconds * frequency));
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = Math.Clamp(wave((float)i / frequency), -1f, 1f);
        return new AudioClip(name, s, 1, frequency);
    }
}
