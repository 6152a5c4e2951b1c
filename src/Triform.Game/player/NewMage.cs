using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Enemies;

namespace Triform.Game.Player;

/// <summary>The robot's spell: a press starts the cast, and the first enemy inside the spell's reach takes the hit.</summary>
public sealed class NewMage : Behaviour
{
    public const float SpellDamage = 30f;
    public const string EnemyTag = "Enemy";

    public AnimationController? animator;
    private bool isCasting;

    /// <summary>True from a press until an enemy has taken the spell.</summary>
    public bool IsCasting => isCasting;

    protected override void OnFirstFrame() => animator = GetComponent<AnimationController>();

    /// <summary>The spell button.</summary>
    public void onPressedDown()
    {
        animator?.SetTrigger("isSpell");
        isCasting = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isCasting || !other.SceneObject.CompareTag(EnemyTag)) return;
        Log.Message("Enemy Detected");
        other.SceneObject.GetComponent<AIController>()?.ApplyDamage(SpellDamage);
        isCasting = false;
    }
}
