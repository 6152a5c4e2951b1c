using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>Keeps the car's aim mark over its roof gun.</summary>
public sealed class CARAIMHOLDER : Behaviour
{
    public static readonly Vector3 Offset = new(0f, 1.5f, 0.2f);

    public Image? aim;

    protected override void EachFrame() => AimMark.Follow(this, aim, Offset);
}
