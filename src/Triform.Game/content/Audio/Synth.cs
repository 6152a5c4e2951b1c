namespace Triform.Game.Content.Audio;

/// <summary>
/// Small building blocks for sounds made in code: oscillators, envelopes, a seeded noise source
/// and a one-pole filter. Everything is deterministic so a sound is the same on every run.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    public static float Sine(double phase) => (float)Math.Sin(phase * 2.0 * Math.PI);

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    /// <summary>Pulse wave; a duty of 0.5 is a square, lower duties sound thinner and brighter.</summary>
    public static float Pulse(double phase, float duty)
    {
        var p = phase - Math.Floor(phase);
        return p < duty ? 1f : -1f;
    }

    /// <summary>Linear attack, exponential decay; <paramref name="decay"/> is the time to fall to about 5%.</summary>
    public static float Envelope(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-3f * (t - attack) / decay);
    }

    /// <summary>Short fades at both ends so nothing clicks when it starts or is cut off.</summary>
    public static void FadeEdges(float[] buffer, float seconds = 0.004f)
    {
        var n = Math.Min(buffer.Length / 2, Samples(seconds));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
    }

    /// <summary>Scales to the given peak; quiet material is raised, loud material is lowered.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Renders a one-shot: fills a buffer from a function of time, then tidies its edges and level.</summary>
    public static float[] Render(float seconds, float peak, Func<float, float> sample)
    {
        var buffer = new float[Samples(seconds)];
        for (var i = 0; i < buffer.Length; i++) buffer[i] = sample((float)i / SampleRate);
        FadeEdges(buffer);
        return Normalize(buffer, peak);
    }
}

/// <summary>Seeded white noise (xorshift), so noisy sounds repeat exactly.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>One-pole low-pass filter; its cutoff may change per sample for sweeps.</summary>
internal sealed class LowPass
{
    private float _y;

    public float Process(float x, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Synth.SampleRate);
        _y += a * (x - _y);
        return _y;
    }
}

/// <summary>An oscillator whose frequency may glide; integrates phase so sweeps stay smooth.</summary>
internal sealed class Phase
{
    private double _phase;

    public double Advance(double frequencyHz)
    {
        var p = _phase;
        _phase += frequencyHz / Synth.SampleRate;
        if (_phase > 1e6) _phase -= Math.Floor(_phase);
        return p;
    }
}
