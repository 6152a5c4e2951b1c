/*
 * Synthesises weapon and impact sounds as mono sample arrays. Each method creates its own seeded
 * noise, filters and oscillators, then hands Synth.Render a function of time that mixes a few
 * enveloped layers. Render calls that function once per sample in rising time order, which the
 * generators need because each call moves their state on by one sample. Render then fades the
 * edges and scales to the given peak, so the layer weights set balance, not loudness.
 */
namespace Triform.Game.Content.Audio;

/// <summary>Shots and impacts: short, punchy and filtered so rapid fire never turns into hiss.</summary>
internal static class WeaponSounds
{
    public static float[] Gun()
    {
        var noise = new Noise(11);
        var lp = new LowPass();
        var body = new Phase();
        return Synth.Render(0.16f, 0.8f, t =>
        {
            // The falling cutoff dulls the noise as it dies: 5200 Hz at the start, about 1040 Hz
            // at 0.16 s. Lengthening the sound past 0.2 s would drive this line below zero.
            var crack = lp.Process(noise.Next(), 5200f - 26000f * t) * Synth.Envelope(t, 0.001f, 0.05f);
            var thump = Synth.Sine(body.Advance(210f - 700f * t)) * Synth.Envelope(t, 0.002f, 0.09f);
            return crack * 0.7f + thump * 0.6f;
        });
    }

    public static float[] MissileLaunch()
    {
        var noise = new Noise(23);
        var lp = new LowPass();
        var tone = new Phase();
        return Synth.Render(0.8f, 0.75f, t =>
        {
            // The swell peaks at 0.12 s while the ignition tone peaks at 0.01 s, so the tone leads
            // and the noise rises behind it, its cutoff opening from 600 to about 3160 Hz.
            var swell = Synth.Envelope(t, 0.12f, 0.55f);
            var whoosh = lp.Process(noise.Next(), 600f + 3200f * t) * swell;
            var ignition = Synth.Triangle(tone.Advance(90f + 160f * t)) * Synth.Envelope(t, 0.01f, 0.3f);
            return whoosh * 0.8f + ignition * 0.4f;
        });
    }

    public static float[] PowerShot()
    {
        var noise = new Noise(37);
        var lp = new LowPass();
        var a = new Phase();
        var b = new Phase();
        return Synth.Render(0.55f, 0.8f, t =>
        {
            // Pitch drops from 950 Hz towards a floor of 70 Hz, reaching about 126 Hz at the end.
            // The second oscillator runs at 1.5 times this and needs its own Phase, since each
            // Advance moves the phase.
            var f = 880f * MathF.Exp(-5f * t) + 70f;
            var tone = (Synth.Sine(a.Advance(f)) + 0.35f * Synth.Triangle(b.Advance(f * 1.5f))) * Synth.Envelope(t, 0.004f, 0.45f);
            var burst = lp.Process(noise.Next(), 2400f) * Synth.Envelope(t, 0.001f, 0.12f);
            return tone * 0.7f + burst * 0.5f;
        });
    }

    public static float[] Hit()
    {
        var noise = new Noise(41);
        var lp = new LowPass();
        var body = new Phase();
        return Synth.Render(0.14f, 0.7f, t =>
        {
            // The pitch falls in a straight line from 320 Hz to about 124 Hz at 0.14 s.
            var knock = Synth.Sine(body.Advance(320f - 1400f * t)) * Synth.Envelope(t, 0.001f, 0.06f);
            var grit = lp.Process(noise.Next(), 3000f) * Synth.Envelope(t, 0.0005f, 0.03f);
            return knock * 0.8f + grit * 0.5f;
        });
    }

    public static float[] Explosion()
    {
        var noise = new Noise(53);
        var lp = new LowPass();
        var lp2 = new LowPass();
        var rumble = new Phase();
        return Synth.Render(1.3f, 0.85f, t =>
        {
            // One noise value feeds both filters, so roar and crackle are two bands of the same
            // noise; a second Next call would advance the sequence twice per sample.
            var n = noise.Next();
            var roar = lp.Process(n, 2600f * MathF.Exp(-2.6f * t) + 120f) * Synth.Envelope(t, 0.003f, 0.9f);
            var boom = Synth.Sine(rumble.Advance(62f - 22f * t)) * Synth.Envelope(t, 0.004f, 0.7f);
            var crackle = lp2.Process(n, 6000f) * Synth.Envelope(t, 0.0005f, 0.06f);
            return roar * 0.8f + boom * 0.7f + crackle * 0.3f;
        });
    }

    public static float[] DroidGatling()
    {
        var noise = new Noise(61);
        var lp = new LowPass();
        var body = new Phase();
        const float gap = 0.065f;
        return Synth.Render(0.32f, 0.7f, t =>
        {
            // Time restarts every 0.065 s, giving five ticks in 0.32 s. The envelope has decayed
            // to under 1% by each restart, so the jump back to zero is not heard as a click.
            var local = t % gap;
            var env = Synth.Envelope(local, 0.0008f, 0.03f);
            var tick = lp.Process(noise.Next(), 4200f) * env;
            var tone = Synth.Pulse(body.Advance(180f - 900f * local), 0.3f) * env;
            return tick * 0.7f + tone * 0.25f;
        });
    }

    public static float[] DroidLaser()
    {
        var zap = new Phase();
        var wobble = new Phase();
        var lp = new LowPass();
        return Synth.Render(0.45f, 0.65f, t =>
        {
            // A 28 Hz sine bends the falling pitch by up to 40 Hz either way.
            var f = 1500f * MathF.Exp(-3.2f * t) + 260f + 40f * Synth.Sine(wobble.Advance(28f));
            var tone = lp.Process(Synth.Pulse(zap.Advance(f), 0.4f), 2800f);
            return tone * Synth.Envelope(t, 0.005f, 0.38f);
        });
    }

    public static float[] DroidProjectile()
    {
        var pew = new Phase();
        var noise = new Noise(71);
        var lp = new LowPass();
        return Synth.Render(0.26f, 0.7f, t =>
        {
            var tone = Synth.Triangle(pew.Advance(1100f * MathF.Exp(-6f * t) + 140f)) * Synth.Envelope(t, 0.002f, 0.2f);
            var puff = lp.Process(noise.Next(), 1800f) * Synth.Envelope(t, 0.001f, 0.05f);
            return tone * 0.8f + puff * 0.3f;
        });
    }

    public static float[] DroidMelee()
    {
        var noise = new Noise(83);
        var swish = new LowPass();
        var clank = new Phase();
        var ring = new Phase();
        return Synth.Render(0.3f, 0.7f, t =>
        {
            var sweep = swish.Process(noise.Next(), 400f + 4000f * t) * Synth.Envelope(t, 0.06f, 0.08f);
            // The clank starts 0.12 s in: before that ct is negative and Envelope returns 0,
            // leaving just the swish, which peaks at 0.06 s.
            var ct = t - 0.12f;
            var metal = (Synth.Sine(clank.Advance(540f)) + 0.6f * Synth.Sine(ring.Advance(1310f))) * Synth.Envelope(ct, 0.001f, 0.12f);
            return sweep * 0.5f + metal * 0.5f;
        });
    }
}
