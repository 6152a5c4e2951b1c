using Triform.Engine.Core;

namespace Triform.Engine.UI;

/// <summary>
/// Tells its listeners when its object comes on screen (true) and goes (false): a panel can
/// show an ad while it is open, or log that it opened, without knowing who listens.
/// </summary>
public sealed class VisibilityEvent : Behaviour
{
    public UIEvent<bool> OnVisibilityChanged { get; } = new();

    protected internal override void OnEnable() => Fire(true);

    protected internal override void OnDisable() => Fire(false);

    private void Fire(bool shown) =>
        OnVisibilityChanged.Invoke(shown, (handler, e) => Log.Warning($"'{Name}' visibility handler {handler.Method.Name} failed: {e.Message}"));
}
