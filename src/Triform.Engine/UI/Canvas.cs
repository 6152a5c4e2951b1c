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

    /// <summary>Creation order among the world's canvases; breaks sort-order ties.</summary>
    internal long Serial { get; private set; }

    protected internal override void OnCreate() => Serial = World.UIEvents().NextCanvasSerial();

    protected internal override void OnEnable() => World.UIEvents().CanvasEnabled(this);

    protected internal override void OnDisable() => World.UIEvents().CanvasDisabled(this);
}
