using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>Keeps the animal's aim mark over its head.</summary>
public sealed class DEERAIMHOLDER : Behaviour
{
    public static readonly Vector3 Offset = new(0.05f, 1.8f, 0.2f);

    public Image? aim;

    protected override void EachFrame() => AimMark.Follow(this, aim, Offset);
}
