using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>A marker with no behaviour of its own.</summary>
public sealed class nbb : Component
{
}
