using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.UI;

namespace Triform.Game.Enemies;

/// <summary>Relays its object's enable, disable and trigger events to lists of actions the scene sets up.</summary>
public sealed class OnEvent : Behaviour
{
    public UIEvent onEnable = new();
    public UIEvent onDisable = new();
    public UIEvent onTriggerEnter = new();
    public UIEvent onTriggerExit = new();

    protected override void OnEnable() => Invoke(onEnable);

    protected override void OnDisable() => Invoke(onDisable);

    protected override void OnTriggerEnter(Collider other) => Invoke(onTriggerEnter);

    protected override void OnTriggerExit(Collider other) => Invoke(onTriggerExit);

    private void Invoke(UIEvent actions) => actions.Invoke((action, e) => Log.Error($"OnEvent action on '{Name}' failed: {e.Message}"));
}
