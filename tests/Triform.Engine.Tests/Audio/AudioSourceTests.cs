using Triform.Engine.Audio;

namespace Triform.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Clip(float seconds) => AudioClip.Generate("beep", seconds, t => MathF.Sin(t * 2000f));

    [Theory]
    [InlineData(false, 30, false)]
    [InlineData(false, 10, true)]
    [InlineData(true, 120, true)]
    public void Main_clip_plays_for_its_length_unless_it_loops(bool loop, int frames, bool playing)
    {
        using var f = new WorldFixture();
        var source = f.World.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = Clip(0.25f);
        source.Loop = loop;
        source.Play();
        Assert.True(source.IsPlaying);
        f.RunFrames(frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_disabling_stops()
    {
        using var f = new WorldFixture();
        var source = f.World.CreateObject("s").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Clip(1f);
        f.RunFrames(1);
        Assert.False(source.IsPlaying);
        source.Play();
        f.RunFrames(30);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 1f, 11f, 1f)]
    [InlineData(1f, 1f, 11f, 1f)]
    [InlineData(6f, 1f, 11f, 0.5f)]
    [InlineData(11f, 1f, 11f, 0f)]
    [InlineData(50f, 1f, 11f, 0f)]
    [InlineData(5f, 5f, 5f, 1f)]
    public void Roll_off_is_linear_between_min_and_max_distance(float d, float min, float max, float expected)
    {
        Assert.Equal(expected, AudioSystem.RollOff(d, min, max), 4);
    }

    [Fact]
    public void Clip_rejects_bad_formats()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], channels: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], frequency: 0));
        Assert.Equal(0.5f, new AudioClip("x", new float[22050], channels: 2).Length);
    }
}
