/*
 * Makes one component throw from a chosen place (a lifecycle hook, routine, delayed call, message
 * or UI listener) and checks that the world logs the fault and keeps running. The theory's string
 * does double duty: Faulty compares it with each hook's name through the static Where, and the
 * switch uses it to trigger the faults that no hook raises. Ticker sits on a separate object and
 * counts frames, which shows whether a healthy component missed any.
 */
using System.Collections;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Tests.UI;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.Core;

/// <summary>A component that throws must not take the frame, or the other components, down with it.</summary>
public class FaultTests
{
    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Static so that it can be set before AddComponent, since OnCreate and OnEnable can run
        /// inside that call, too early for an instance field. Each case overwrites it.
        /// </summary>
        public static string Where = "";

        protected internal override void OnCreate() => Fail("create");
        protected internal override void OnEnable() => Fail("enable");
        protected internal override void OnFirstFrame() => Fail("first");
        protected internal override void EachFrame() => Fail("frame");
        protected internal override void EachPhysicsStep() => Fail("step");
        protected internal override void AfterFrame() => Fail("after");
        protected internal override void OnDestroy() => Fail("destroy");

        public void Boom() => throw new InvalidOperationException("boom");

        public void Boom(float value) => throw new InvalidOperationException($"boom {value}");

        public IEnumerator Routine()
        {
            // The yield moves the throw out of StartRoutine and into the loop, when the routine is
            // resumed.
            yield return null;
            Boom();
        }

        private static void Fail(string hook)
        {
            if (Where == hook) throw new InvalidOperationException($"boom in {hook}");
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Frames;

        protected internal override void EachFrame() => Frames++;
    }

    [Theory]
    [InlineData("create")]
    [InlineData("enable")]
    [InlineData("first")]
    [InlineData("frame")]
    [InlineData("step")]
    [InlineData("after")]
    [InlineData("destroy")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    [InlineData("message")]
    [InlineData("click")]
    [InlineData("slider")]
    public void AFaultIsLoggedWithItsComponentAndObjectAndTheGameGoesOn(string where)
    {
        using var f = new WorldFixture(0.02);
        Faulty.Where = where;
        var ticker = f.World.CreateObject("Healthy").AddComponent<Ticker>();
        var broken = f.World.CreateObject("Broken Box");
        var faulty = broken.AddComponent<Faulty>();
        var canvas = UITestScene.Canvas(f.World);
        var button = UITestScene.Button(canvas.SceneObject, "Go", new Vector2(100f, 100f), new Vector2(80f, 40f));
        var slider = UITestScene.Element(canvas.SceneObject, "Volume", new Vector2(300f, 100f), new Vector2(80f, 40f)).AddComponent<Slider>();
        var after = new List<string>();
        // The throwing listener is added first, so the one that fills after runs only if the event
        // carries on past an exception.
        button.OnClick.AddListener(faulty.Boom);
        button.OnClick.AddListener(() => after.Add("click"));
        slider.OnValueChanged.AddListener(faulty.Boom);
        slider.OnValueChanged.AddListener(_ => after.Add("slider"));
        f.RunFrames(1);

        switch (where)
        {
            case "routine": faulty.StartRoutine(faulty.Routine()); break;
            // Five frames of 0.02 s cover 0.1 s, so a 0.05 s delay falls due within the run below.
            case "delayed call": faulty.Invoke(nameof(Faulty.Boom), 0.05f); break;
            case "message": broken.SendMessage(nameof(Faulty.Boom), 2); break;
            case "click": f.World.UIEvents().Click(new Vector2(100f, 100f)); break;
            case "slider": slider.Value = 0.5f; break;
            case "destroy": f.World.Destroy(broken); break;
        }
        f.RunFrames(5);

        var errors = f.World.Log.Captured.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.True(e.Text.Contains(nameof(Faulty)) && e.Text.Contains("'Broken Box'"), e.Text));
        // One frame before the trigger plus five after it: a frame cut short before Ticker's turn
        // would leave fewer than 6.
        Assert.Equal(6, ticker.Frames);
        if (where is "click" or "slider") Assert.Equal(new[] { where }, after);
    }
}
