using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>
/// Steers a missile onto the enemy nearest to it at launch. The target is chosen once; the
/// step is a fixed distance per rendered frame, so it also runs while the clock is stopped.
/// </summary>
public sealed class miziletrail : Behaviour
{
    public const float HomingRange = 45f;
    public const float StepPerFrame = 2f;

    public SceneObject? target;
    public float fasla;
    public SceneObject[] gos = [];

    // True while the previous frame found no enemy left.
    private bool _noEnemy;

    protected override void OnFirstFrame() => FindClosestEnemy();

    public void FindClosestEnemy()
    {
        Log.Message("function checking");
        gos = World.FindAllWithTag(GameTags.Enemy).ToArray();
        SceneObject? closest = null;
        var best = float.PositiveInfinity;
        var here = Transform.Position;
        foreach (var go in gos)
        {
            var d = (go.Transform.Position - here).LengthSquared();
            if (d >= best) continue;
            best = d;
            closest = go;
        }
        Log.Message($"{target?.Name} target ");
        // Without a player there is no launch distance to judge the range by: the missile flies unguided.
        var player = World.FindWithTag(Tags.Player);
        target = player != null ? closest : null;
        if (target == null || player == null) return;
        fasla = Vector3.Distance(player.Transform.Position, target.Transform.Position);
    }

    protected override void EachFrame()
    {
        if (!World.AnyWithTag(GameTags.Enemy))
        {
            Log.Said("Gamecomplete", again: _noEnemy);
            _noEnemy = true;
            return;
        }
        _noEnemy = false;
        Log.Trace("enemy here");
        if (!target.Exists() || fasla > HomingRange) return;
        var aim = target!.Transform.Position + Vector3.UnitY;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, aim, StepPerFrame);
    }
}
