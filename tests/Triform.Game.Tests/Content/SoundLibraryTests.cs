/*
 * Runs the synthesised sounds through checks on their samples: level, finiteness, repeatability,
 * loop length and the join at the wrap. The per-sound theories draw their cases from
 * SoundLibrary.Names through AllNames, so a name added there is tested without a change here.
 */
using Triform.Game.Content.Audio;

namespace Triform.Game.Tests.Content;

public class SoundLibraryTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundLibrary.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsAudibleFiniteAndWithinFullScale(string name)
    {
        var samples = new SoundLibrary().Samples(name)!;
        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name}: sample {s}"));
        // The peak is taken on absolute values, so a sound that swings mostly negative still
        // counts as audible.
        Assert.True(samples.Max(MathF.Abs) > 0.1f, $"{name} is silent");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void SoundsAreTheSameOnEveryRun(string name) =>
        Assert.Equal(SoundLibrary.Synthesise(name), new SoundLibrary().Samples(name));

    [Theory]
    [InlineData(SoundLibrary.EngineHum, 0.5f, 2f)]
    [InlineData(SoundLibrary.MenuMusic, 10f, 20f)]
    [InlineData(SoundLibrary.StageMusic, 10f, 20f)]
    public void LoopsHaveTheirLengthAndNoSeam(string name, float minSeconds, float maxSeconds)
    {
        var s = new SoundLibrary().Samples(name)!;
        var seconds = (float)s.Length / SoundLibrary.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.True(SoundLibrary.IsLoop(name));
        // A jump across the wrap no bigger than between neighbours elsewhere means no click.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep + 1e-4f);
    }

    [Fact]
    public void UnknownNamesGiveNothingAndKnownOnesAreMadeOnce()
    {
        var lib = new SoundLibrary();
        Assert.Null(lib.Samples("no such sound"));
        // Same compares references: the second request must return the very array made by the
        // first.
        Assert.Same(lib.Samples(SoundLibrary.Gun), lib.Samples(SoundLibrary.Gun));
    }
}
