using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

/// <summary>The stage scene built by its real builder, with helpers to press its buttons and clear its enemies.</summary>
public sealed class StageRig : IDisposable
{
    public StageRig(int? stage = 0, double step = 1.0 / 60.0, IVideoAdNetwork? ads = null, Action<GameFixture>? before = null)
    {
        Fixture = new GameFixture(step);
        if (stage.HasValue) Fixture.Prefs.SetInt("stage", stage.Value);
        if (ads != null) World.UseVideoAds(ads);
        before?.Invoke(Fixture);
        Fixture.Load(BuildList.Stage);
    }

    public GameFixture Fixture { get; }
    public GameWorld World => Fixture.World;
    public Engine.State.MemoryPreferences Prefs => Fixture.Prefs;

    public maincontroller Controller => World.FindComponent<maincontroller>()!;
    /// <summary>The HUD published in this rig's own world, whichever world ran last on this thread.</summary>
    public UISCRIPT Hud
    {
        get
        {
            using (World.Enter()) return UISCRIPT.instance!;
        }
    }

    public void RunFrames(int n) => Fixture.RunFrames(n);

    public void RunSeconds(double seconds) => Fixture.RunFrames((int)Math.Round(seconds / Fixture.Step));

    /// <summary>
    /// Presses the active button of this name through the input queue, as a player's click or an
    /// input script would, and runs the frame that dispatches it.
    /// </summary>
    public void Press(string name)
    {
        var request = World.Input.Queue.Press(name, InputSource.Script);
        Fixture.RunFrames(1);
        Assert.True(request.Pressed, $"no active button '{name}' that can be pressed");
    }

    /// <summary>
    /// Fires a ball tagged <paramref name="tag"/> along +Z at the target's collider from
    /// <paramref name="distance"/> in front of it (droids move, so close by) and waits for it to land.
    /// </summary>
    public void Shoot(SceneObject target, string tag, float distance)
    {
        var centre = target.GetComponent<Collider>()!.Bounds.Center;
        var shot = Drift(tag, tag, centre + new Vector3(0f, 0f, -distance), 0.15f, 30f);
        Fixture.RunUntil(() => !shot.IsAlive, 30);
        Assert.False(shot.IsAlive, $"{tag} missed {target.Name}");
    }

    /// <summary>A tagged ball with no gravity, set moving along +Z from <paramref name="from"/>.</summary>
    public SceneObject Drift(string name, string tag, Vector3 from, float radius, float speed)
    {
        var ball = World.CreateObject(name);
        ball.Tag = tag;
        ball.Transform.Position = from;
        ball.AddComponent<SphereCollider>().Radius = radius;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);
        return ball;
    }

    /// <summary>Runs the button's handler alone, outside a frame, to look at its own steps before the frame's updates answer them.</summary>
    public void PressNow(string name)
    {
        var button = World.Find(name)?.GetComponent<Button>();
        Assert.True(button != null, $"no active button '{name}'");
        Assert.True(button.Press(), $"button '{name}' cannot be pressed");
    }

    public List<SceneObject> Enemies() => World.FindAllWithTag(GameTags.Enemy);

    /// <summary>Removes every enemy of the stage, as their deaths would by the end of this frame.</summary>
    public void KillAllEnemies()
    {
        foreach (var e in Enemies()) World.Destroy(e);
    }

    public bool Active(SceneObject? o) => o != null && o.ActiveInHierarchy;

    public void Dispose() => Fixture.Dispose();
}
