using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>Keeps the robot's aim mark over its shoulder; the mark stays put while "pause" is 0.</summary>
public sealed class AIMHOLDER : Behaviour
{
    public static readonly Vector3 Offset = new(0.4f, 2f, 0f);

    public Image? aim;

    protected override void EachFrame()
    {
        if (this.Saved().GetInt(Keys.Pause) != 0) AimMark.Follow(this, aim, Offset);
    }
}
