using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>
/// A sleeping droid is switched off, so the stage would no longer see it as an enemy left to
/// beat. On the droid's body: while the body is off, its activator carries the "Enemy" tag in
/// its place. A dead droid's activator goes off with the body, so it no longer counts.
/// </summary>
public sealed class SleepingDroidTag : Behaviour
{
    public SceneObject? Activator;

    protected override void OnEnable()
    {
        if (Activator.Exists()) Activator!.Tag = Tags.Untagged;
    }

    protected override void OnDisable()
    {
        if (Activator.Exists() && !SceneObject.IsDestroying) Activator!.Tag = GameTags.Enemy;
    }

    // A droid removed outright leaves nothing behind for its activator to stand for.
    protected override void OnDestroy()
    {
        if (Activator.Exists()) Activator!.Tag = Tags.Untagged;
    }
}
