using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Stage;

namespace Triform.Game.Player;

/// <summary>Retires a projectile after two seconds, or at once with sparks and a sound when it strikes a building.</summary>
public sealed class bulletdestroy : Behaviour
{
    public const float Lifetime = 2f;

    protected override void OnFirstFrame() => StartRoutine(tabah());

    public IEnumerator tabah()
    {
        yield return Wait.Seconds(Lifetime);
        World.Destroy(SceneObject);
    }

    protected override void OnContactBegin(Collision collision)
    {
        // A shot is used up by its first hit; a second collider touched in the same step, or one
        // met after an enemy has taken the shot, must not burst it again.
        if (SceneObject.IsDestroying || !collision.SceneObject.CompareTag(GameTags.Building)) return;
        var hud = UISCRIPT.instance;
        if (hud?.hitparticle != null) World.Instantiate(hud.hitparticle, Transform.Position, Transform.Rotation);
        hud?.HITSOUND?.Play();
        World.Destroy(SceneObject);
    }
}
