using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>Lets a scene object carry a marker of its kind; it has no behaviour of its own.</summary>
public sealed class dewaar : Component
{
}
