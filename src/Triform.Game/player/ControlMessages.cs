namespace Triform.Game.Player;

/// <summary>Log texts of the on-foot controls.</summary>
internal static class ControlMessages
{
    public const string NoMainCamera =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";
}
