using Triform.Engine.Rendering;

namespace Triform.Game.Player;

/// <summary>
/// Steps its camera's field of view through the zoom levels. Once a handler has picked a
/// direction the view keeps stepping one level per frame until it reaches that end.
/// </summary>
public sealed class CameraZoom : Engine.Core.Behaviour
{
    public int zoomLevelSelected;
    public float[] ZoomLevels = [60f, 40f, 20f];
    public int zoomChange;
    public Camera? camera;

    protected override void OnFirstFrame() => camera = GetComponent<Camera>();

    public void pointerUp() => zoomChange = 1;

    public void pointerDown() => zoomChange = -1;

    protected override void EachFrame()
    {
        if (zoomChange == 0 || ZoomLevels.Length == 0) return;
        zoomLevelSelected = Math.Clamp(zoomLevelSelected + zoomChange, 0, ZoomLevels.Length - 1);
        if (camera != null) camera.FieldOfView = ZoomLevels[zoomLevelSelected];
    }
}
