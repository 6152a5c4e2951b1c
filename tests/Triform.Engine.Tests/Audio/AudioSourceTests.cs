/*
 * Tests sound playback without an audio device. Sources are driven through world frames and seen
 * in two ways: by their own IsPlaying and PlaybackTime, or through RecordingBackend, which keeps
 * the last volume of each voice still sounding. The volume sent to the backend combines the
 * source's volume, its distance fade and the master volume, so the spatial tests can tell from one
 * number who is hearing the sound.
 */
using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Clip(float seconds) => AudioClip.Generate("beep", seconds, t => MathF.Sin(t * 2000f));

    /// <summary>
    /// Ten fixture frames must be shorter than the 0.25 s clip and thirty longer. The looping case
    /// runs well past the end.
    /// </summary>
    [Theory]
    [InlineData(false, 30, false)]
    [InlineData(false, 10, true)]
    [InlineData(true, 120, true)]
    public void MainClipPlaysForItsLengthUnlessItLoops(bool loop, int frames, bool playing)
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
    public void PlayRestartsAndDisablingStops()
    {
        using var f = new WorldFixture();
        var source = f.World.CreateObject("s").AddComponent<AudioSource>();
        // Must be set before the first frame, since the check after it shows that assigning a clip
        // alone starts nothing.
        source.PlayOnAwake = false;
        source.Clip = Clip(1f);
        f.RunFrames(1);
        Assert.False(source.IsPlaying);
        source.Play();
        f.RunFrames(30);
        source.Play();
        // Play on a running source goes back to the start at once, without waiting for a frame.
        Assert.Equal(0f, source.PlaybackTime);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // A disabled source ignores Play rather than holding it until it is enabled again.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Between the limits the gain is (max − d) / (max − min), so 6 gives 5 / 10 = 0.5. In the last
    /// case both limits are 5; the source is not beyond the minimum, so it stays at full volume
    /// with no division by zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 11f, 1f)]
    [InlineData(1f, 1f, 11f, 1f)]
    [InlineData(6f, 1f, 11f, 0.5f)]
    [InlineData(11f, 1f, 11f, 0f)]
    [InlineData(50f, 1f, 11f, 0f)]
    [InlineData(5f, 5f, 5f, 1f)]
    public void RollOffIsLinearBetweenMinAndMaxDistance(float d, float min, float max, float expected)
    {
        Assert.Equal(expected, AudioSystem.RollOff(d, min, max), 4);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// An entry exists only from Play to Stop, so the count is the number of voices the engine
        /// has not yet stopped.
        /// </summary>
        public readonly Dictionary<int, float> Volumes = new();
        private int _next;

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            // The id is raised before use, so voices count from 1.
            Volumes[++_next] = volume;
            return _next;
        }

        public void Update(int voice, float volume, float pitch) => Volumes[voice] = volume;
        public void Stop(int voice) => Volumes.Remove(voice);
        public void Tick() { }
        public void Dispose() { }
    }

    /// <summary>
    /// The source is 6 units from the camera, which halves 0.8 to 0.4. A listener placed at the
    /// source takes over from the camera and brings back 0.8, and a non-spatial source ignores
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.8f)]
    [InlineData(true, false, 0.4f)]
    [InlineData(true, true, 0.8f)]
    public void SpatialSourcesFadeWithDistanceFromTheListenerOrTheMainCamera(bool spatial, bool listenerNear, float expected)
    {
        using var f = new WorldFixture();
        var backend = new RecordingBackend();
        f.World.Audio().Backend = backend;
        var camera = f.World.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();
        if (listenerNear)
        {
            var ears = f.World.CreateObject("Ears");
            ears.Transform.Position = new Vector3(6f, 0f, 0f);
            ears.AddComponent<AudioListener>();
        }
        var o = f.World.CreateObject("s");
        o.Transform.Position = new Vector3(6f, 0f, 0f);
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clip(2f);
        source.Volume = 0.8f;
        source.SpatialBlend = spatial ? 1f : 0f;
        source.MinDistance = 1f;
        source.MaxDistance = 11f;
        source.Play();
        f.RunFrames(2);
        // Assert.Single also proves that updates reuse one voice instead of starting another each
        // frame.
        Assert.Equal(expected, Assert.Single(backend.Volumes).Value, 4);
        // The master volume must reach voices that already play, so one frame later the recorded
        // volume has halved.
        f.World.Audio().MasterVolume = 0.5f;
        f.RunFrames(1);
        Assert.Equal(expected * 0.5f, Assert.Single(backend.Volumes).Value, 4);
    }

    // Two main cameras with ears, the second one beside the source: loud means the second one hears.
    [Theory]
    [InlineData(1f, true, true, 0.8f)]
    [InlineData(-1f, true, true, 0.4f)]
    [InlineData(1f, false, true, 0.4f)]
    [InlineData(1f, true, false, 0.4f)]
    public void TheListenerOnTheMainCameraInUseIsTheOneThatHears(float depth, bool cameraOn, bool ears, float expected)
    {
        using var f = new WorldFixture();
        var backend = new RecordingBackend();
        f.World.Audio().Backend = backend;
        var first = f.World.CreateObject("First Camera");
        first.Tag = Tags.MainCamera;
        first.AddComponent<Camera>();
        first.AddComponent<AudioListener>();
        var second = f.World.CreateObject("Second Camera");
        second.Tag = Tags.MainCamera;
        second.Transform.Position = new Vector3(6f, 0f, 0f);
        var view = second.AddComponent<Camera>();
        // The first camera keeps the default depth, with 1 placing the second above it and −1
        // below.
        view.Depth = depth;
        view.Enabled = cameraOn;
        // With its listener off the second camera cannot hear, even while it is the one in use,
        // and the first camera's listener at distance 6 gives 0.4.
        second.AddComponent<AudioListener>().Enabled = ears;
        var o = f.World.CreateObject("s");
        o.Transform.Position = new Vector3(6f, 0f, 0f);
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clip(2f);
        source.Volume = 0.8f;
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 11f;
        source.Play();
        f.RunFrames(2);
        Assert.Equal(expected, Assert.Single(backend.Volumes).Value, 4);
    }

    [Fact]
    public void OneShotsOverlapAndEndOnTheirOwn()
    {
        using var f = new WorldFixture();
        var backend = new RecordingBackend();
        f.World.Audio().Backend = backend;
        var source = f.World.CreateObject("s").AddComponent<AudioSource>();
        source.PlayOneShot(Clip(0.2f));
        source.PlayOneShot(Clip(0.2f), 0.5f);
        Assert.Equal(2, backend.Volumes.Count);
        // IsPlaying speaks for the main clip only, so two sounding one-shots leave it false.
        Assert.False(source.IsPlaying);
        f.RunFrames(20);
        // The backend never ends a voice by itself, so an empty list means the engine timed both
        // clips and called Stop.
        Assert.Empty(backend.Volumes);
    }

    [Fact]
    public void ClipRejectsBadFormats()
    {
        // Assert.Throws wants this exact exception type, so a plain ArgumentException would fail
        // the test.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], channels: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], frequency: 0));
        // 22050 samples in two channels are 11025 per channel, and half a second for those means a
        // default rate of 22050 Hz.
        Assert.Equal(0.5f, new AudioClip("x", new float[22050], channels: 2).Length);
    }
}
