using Triform.Engine.Core;

namespace Triform.Engine.UI;

/// <summary>
/// Marks an on-screen control meant for touch (a stick, an action button). While the player's
/// touch-controls option hides them, the element and its children are neither drawn nor
/// touched, but their shortcut keys and pad buttons go on working.
/// </summary>
public sealed class TouchControl : Component
{
    /// <summary>What the key legend calls the control while it hides; null takes the caption on it.</summary>
    public string? Legend { get; set; }

    /// <summary>
    /// For a control without a key of its own (a stick, a pedal): the ids of the actions in
    /// <see cref="Input.InputBindings.Table"/> whose keys do its work, listed in the legend.
    /// </summary>
    public IReadOnlyList<string> LegendActions { get; set; } = [];

    /// <summary>The pad control that does its work, for a control without a pad button of its own.</summary>
    public string? LegendPad { get; set; }
}
