using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>What the three aim holders share: the mark put at a form's screen point.</summary>
internal static class AimMark
{
    /// <summary>
    /// Puts <paramref name="aim"/> where the main camera sees <paramref name="holder"/> plus the
    /// offset. The screen point goes in as it comes, pixels and depth alike; the mark's layout
    /// gets the same point in canvas units so that it is drawn there (it hangs off its canvas's
    /// top-left corner).
    /// </summary>
    public static void Follow(Component holder, Image? aim, Vector3 offset)
    {
        var camera = holder.World.MainCamera();
        if (camera == null || aim == null) return;
        var point = camera.WorldToScreenPoint(holder.Transform.Position + offset);
        aim.Transform.Position = point;
        aim.RectTransform.AnchoredPosition = holder.World.UIEvents().ScreenToReference(new Vector2(point.X, point.Y));
    }
}
