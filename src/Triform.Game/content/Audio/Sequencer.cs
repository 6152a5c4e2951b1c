/*
 * Renders each note from a simple waveform or noise and adds it to one buffer of fixed length.
 * Note places sounds by beat and may be called in any beat order, since overlapping notes sum. Mix
 * scales the total to a peak, so it comes after the last Note.
 */
namespace Triform.Game.Content.Audio;

internal enum Voice { Bass, Lead, Pad, Arp, Kick, Snare, Hat }

/// <summary>
/// Lays notes on a looping beat grid. Tails that run past the end wrap to the start, so the
/// rendered buffer repeats without a gap or click.
/// </summary>
internal sealed class Sequencer
{
    private readonly float[] _buffer;
    private readonly int _samplesPerBeat;
    private uint _seed = 1;

    public Sequencer(int beatsPerMinute, int beats)
    {
        // Integer division drops any fraction of a sample, so each beat has the same whole length
        // and the buffer holds an exact number of beats.
        _samplesPerBeat = Synth.SampleRate * 60 / beatsPerMinute;
        _buffer = new float[_samplesPerBeat * beats];
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double it, so 81 gives 880 and 57 gives 220.
    /// </summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public void Note(float beat, float lengthBeats, int midi, Voice voice, float volume)
    {
        var start = (int)(beat * _samplesPerBeat);
        var held = lengthBeats * _samplesPerBeat / Synth.SampleRate;
        var release = voice == Voice.Pad ? 0.6f : 0.08f;
        var count = Synth.Samples(held + release);
        var f = Frequency(midi);
        var phase = new Phase();
        var detune = new Phase();
        var lp = new LowPass();
        // A new seed per note varies the noise, yet the same calls in the same order render the
        // same sound.
        var noise = new Noise(_seed++);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.SampleRate;
            // Full level while held, then a decay to about 0.0025 (e^-6) at the end of the
            // release. Arp and the drums ignore it and follow their own envelopes.
            var gate = t < held ? 1f : MathF.Exp(-6f * (t - held) / release);
            var s = voice switch
            {
                Voice.Bass => Synth.Triangle(phase.Advance(f)) * MathF.Min(1f, t / 0.005f) * gate,
                Voice.Lead => lp.Process(Synth.Pulse(phase.Advance(f * (1f + 0.004f * Synth.Sine(t * 5.5f))), 0.25f), 2600f)
                              * MathF.Min(1f, t / 0.01f) * (0.75f + 0.25f * MathF.Exp(-4f * t)) * gate,
                Voice.Pad => (Synth.Triangle(phase.Advance(f)) + Synth.Triangle(detune.Advance(f * 1.006f))) * 0.5f
                             * MathF.Min(1f, t / 0.25f) * gate,
                Voice.Arp => lp.Process(Synth.Pulse(phase.Advance(f), 0.5f), 1800f) * Synth.Envelope(t, 0.003f, 0.18f),
                Voice.Kick => Synth.Sine(phase.Advance(50f + 110f * MathF.Exp(-30f * t))) * Synth.Envelope(t, 0.001f, 0.22f),
                Voice.Snare => (lp.Process(noise.Next(), 3800f) * 0.8f + Synth.Triangle(phase.Advance(190f)) * 0.3f) * Synth.Envelope(t, 0.001f, 0.13f),
                _ => (noise.Next() - lp.Process(noise.Next(), 5000f)) * Synth.Envelope(t, 0.0005f, 0.035f),
            };
            // In a 32-beat loop, a pad held from beat 28 to 32 adds its 0.6 s release to the
            // start.
            _buffer[(start + i) % _buffer.Length] += s * volume;
        }
    }

    public float[] Mix(float peak) => Synth.Normalize(_buffer, peak);
}
