using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Stage;

/// <summary>One gate of a driving course: tells the course when the vehicle drives through, and lights up while it is the next one.</summary>
public sealed class CourseGate : Behaviour
{
    public DrivingCourse? Course;

    /// <summary>The banner that glows while this gate is next.</summary>
    public Renderer? Banner;
    public Material? Next;
    public Material? Waiting;
    public Material? Passed;

    public void Show(GateState state)
    {
        if (Banner != null) Banner.SharedMaterial = state switch { GateState.Next => Next, GateState.Passed => Passed, _ => Waiting };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody?.SceneObject.CompareTag(Tags.Player) == true) Course?.Reached(this);
    }
}

public enum GateState { Waiting, Next, Passed }
