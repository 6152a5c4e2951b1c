using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

/// <summary>
/// Walks a character controller on "Vertical" and turns it on "Horizontal" (faster with Left
/// Shift), and tells whatever listens on its object the speed and the lean.
/// </summary>
public sealed class SampleMoveScript : Behaviour
{
    public const float SprintFactor = 1.5f;

    public float speed = 3f;
    public float rotatationSpeed = 200f;

    private CharacterController? _controller;

    protected override void OnFirstFrame() => _controller = GetComponent<CharacterController>();

    protected override void EachFrame()
    {
        if (_controller == null) return;
        var input = World.Input;
        var turn = input.GetAxis("Horizontal");
        Transform.Rotate(new Vector3(0f, turn * rotatationSpeed * Time.DeltaTime, 0f));
        var currentSpeed = input.GetAxis("Vertical") * speed;
        if (input.GetKey(Key.LeftShift)) currentSpeed *= SprintFactor;
        _controller.SimpleMove(Transform.Forward * currentSpeed);
        SceneObject.SendMessage("SetCurrentSpeed", currentSpeed);
        SceneObject.SendMessage("SetCurrentLean", turn);
    }
}
