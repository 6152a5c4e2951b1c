using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Game.Frontend;

/// <summary>
/// Keeps the settings panel's rows showing the player's options: each row registers how it
/// redraws itself, and all redraw when the panel opens and whenever an option changes (F11 in
/// the window changes fullscreen too).
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    private readonly List<Action> _rows = new();

    public void Track(Action redraw) => _rows.Add(redraw);

    public void Refresh()
    {
        foreach (var row in _rows) row();
    }

    protected override void OnEnable()
    {
        GameSettings.Of(World).Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameSettings.Of(World).Changed -= Refresh;
}
