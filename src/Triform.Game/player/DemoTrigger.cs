using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.UI;

namespace Triform.Game.Player;

/// <summary>A gate for the player: the enter actions run on the first entry (or every one, unless <see cref="triggeredOnce"/>), the exit actions on every exit.</summary>
public sealed class DemoTrigger : Behaviour
{
    public UIEvent onEnter = new();
    public UIEvent onExit = new();
    public bool triggeredOnce = true;
    private bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !IsPlayer(other)) return;
        Run(onEnter);
        triggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        Run(onExit);
        if (!triggeredOnce) triggered = false;
    }

    // The player's body and its parts all carry its tag on the object that owns the collider.
    private static bool IsPlayer(Collider other) => other.SceneObject.CompareTag(Tags.Player);

    private void Run(UIEvent actions) => actions.Invoke((_, e) => Log.Error($"DemoTrigger action on '{Name}' failed: {e.Message}"));
}
