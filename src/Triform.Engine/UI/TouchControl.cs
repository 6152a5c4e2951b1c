using Triform.Engine.Core;

namespace Triform.Engine.UI;

/// <summary>
/// Marks an on-screen control meant for touch (a stick, an action button). While the player's
/// touch-controls option hides them, the element and its children are neither drawn nor
/// touched, but their shortcut keys and pad buttons go on working.
/// </summary>
public sealed class TouchControl : Component
{
}
