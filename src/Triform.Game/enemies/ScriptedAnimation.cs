using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>What a timed animation does once its time has run out.</summary>
public enum AnimationEnd
{
    DoNothing = 0,
    Loop = 1,
    DisableScript = 2,
    HideObject = 3,
    DestroyObject = 4,
}

/// <summary>Base of code-driven animations that run for a set time from each enabling.</summary>
public abstract class ScriptedAnimation : Behaviour
{
    public float animationTime = 1f;
    public AnimationEnd onAnimationEnd;
    public float time;
    public float normalizedTime;

    protected override void OnEnable()
    {
        time = 0f;
        OnAnimationStart();
    }

    protected virtual void OnAnimationStart() { }

    /// <summary>One step of the animation, after the clock has advanced.</summary>
    protected abstract void AnimationStep();

    protected override void EachFrame()
    {
        time += Time.DeltaTime;
        normalizedTime = animationTime > 0f ? time / animationTime : 1f;
        AnimationStep();
        // A zero-length animation is over after its one step.
        if (normalizedTime <= 1f && animationTime > 0f) return;
        switch (onAnimationEnd)
        {
            case AnimationEnd.Loop: time = 0f; break;
            case AnimationEnd.DisableScript: Enabled = false; break;
            case AnimationEnd.HideObject: SceneObject.SetActive(false); break;
            case AnimationEnd.DestroyObject: World.Destroy(SceneObject); break;
        }
    }
}
