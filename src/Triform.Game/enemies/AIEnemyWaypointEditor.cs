using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>
/// How a soldier's patrol points are named and grouped when a route is laid out: the folder and
/// the prefix. In play it only finds the soldier it belongs to.
/// </summary>
public sealed class AIEnemyWaypointEditor : Behaviour
{
    public string wpFolderName = "Waypoints";
    public string wpPreFix = "Waypoint";
    private AIController? aiController;

    /// <summary>The soldier this route belongs to.</summary>
    public AIController? Controller => aiController;

    protected override void OnCreate() => aiController = GetComponentInChildren<AIController>(includeInactive: true);
}
