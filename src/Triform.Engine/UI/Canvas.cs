using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.UI;

/// <summary>
/// Root of a UI tree. Layout is authored in a 1280×720 reference space (origin top-left, y down);
/// the host scales it uniformly to the window, so the canvas grows in reference units on the
/// longer side and anchors decide where elements go.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>Canvases draw in ascending order (creation order breaks ties); the last drawn takes clicks first.</summary>
    public int SortOrder { get; set; }

    // The event system runs shortcuts every frame, so it must exist as soon as any canvas does.
    protected internal override void OnCreate() => World.UIEvents();
}
