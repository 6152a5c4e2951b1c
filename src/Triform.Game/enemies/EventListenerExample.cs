using System.Globalization;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Enemies;

/// <summary>Listens to every soldier: logs hits and deaths, leaves smoke where one falls, and counts the fallen on screen.</summary>
public sealed class EventListenerExample : Behaviour
{
    public const float SmokeSeconds = 4f;

    public Template? smoke;
    private int destroyedCounter;

    /// <summary>Where the count is shown: a label 20 pixels below the top of the screen.</summary>
    public Text? counterLabel;

    public int DestroyedCounter => destroyedCounter;

    protected override void OnEnable()
    {
        AIController.onIsDying += Dying;
        AIController.onIsDead += Dead;
        AIController.onHit += Hit;
    }

    protected override void OnDisable()
    {
        AIController.onIsDying -= Dying;
        AIController.onIsDead -= Dead;
        AIController.onHit -= Hit;
    }

    protected override void EachFrame()
    {
        if (counterLabel != null) counterLabel.Content = "Destroyed: " + destroyedCounter.ToString(CultureInfo.InvariantCulture);
    }

    private void Dying(AIEventArgs e)
    {
        Log.Message(e.name + " is Dying at position " + VectorText(e.position) + ".");
        if (e.name != "soldier" && smoke != null)
        {
            var puff = World.Instantiate(smoke, e.position, e.rotation);
            World.Destroy(puff, SmokeSeconds);
        }
        destroyedCounter++;
    }

    private void Hit(AIEventArgs e) =>
        Log.Trace($"{e.name} is be hit. Current health is {e.health}.");

    private void Dead(AIEventArgs e) => Log.Message(e.name + " is dead.");

    private static string VectorText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
