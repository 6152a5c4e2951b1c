namespace Triform.Game.Content.Audio;

/// <summary>Pickups, taps, steps and the engine loop: soft tones that sit under the action.</summary>
internal static class InterfaceSounds
{
    public static float[] Pickup()
    {
        var a = new Phase();
        var lp = new LowPass();
        return Synth.Render(0.3f, 0.6f, t =>
        {
            // Two rising notes (E6 then B6) read as "got it" without being shrill.
            var second = t >= 0.08f;
            var f = second ? 1975.5f : 1318.5f;
            var local = second ? t - 0.08f : t;
            var tone = lp.Process(Synth.Pulse(a.Advance(f * 0.5f), 0.25f), 3200f);
            return tone * Synth.Envelope(local, 0.003f, second ? 0.2f : 0.07f);
        });
    }

    public static float[] ButtonTap()
    {
        var a = new Phase();
        return Synth.Render(0.07f, 0.5f, t => Synth.Sine(a.Advance(1250f - 2500f * t)) * Synth.Envelope(t, 0.001f, 0.035f));
    }

    public static float[] Footstep(bool left)
    {
        var noise = new Noise(left ? 97u : 101u);
        var lp = new LowPass();
        var thud = new Phase();
        var pitch = left ? 95f : 110f;
        return Synth.Render(0.11f, 0.55f, t =>
        {
            var scuff = lp.Process(noise.Next(), left ? 1400f : 1650f) * Synth.Envelope(t, 0.002f, 0.04f);
            var body = Synth.Sine(thud.Advance(pitch - 200f * t)) * Synth.Envelope(t, 0.002f, 0.06f);
            return scuff * 0.6f + body * 0.7f;
        });
    }

    /// <summary>
    /// One second of engine drone. Every partial and the throb complete whole cycles in the
    /// buffer, so it loops without a seam.
    /// </summary>
    public static float[] EngineHum()
    {
        var buffer = new float[Synth.SampleRate];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            var throb = 0.75f + 0.25f * Synth.Sine(t * 8);
            var s = Synth.Triangle(t * 55) * 0.6f + Synth.Sine(t * 110) * 0.3f + Synth.Pulse(t * 165, 0.3f) * 0.06f;
            buffer[i] = s * throb;
        }
        return Synth.Normalize(buffer, 0.45f);
    }
}
