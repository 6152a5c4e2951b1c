using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>Base of the droid motors: the directions the behaviours write and the body they drive.</summary>
public abstract class MovementMotor : Behaviour, IMovementMotor
{
    public Vector3 movementDirection;
    public Vector3 movementTarget;
    public Vector3 facingDirection;
    private Rigidbody? _rigidbody;
    private AI? _ai;

    Vector3 IMovementMotor.movementDirection { get => movementDirection; set => movementDirection = value; }
    Vector3 IMovementMotor.movementTarget { get => movementTarget; set => movementTarget = value; }
    Vector3 IMovementMotor.facingDirection { get => facingDirection; set => facingDirection = value; }

    protected Rigidbody? body => _rigidbody.Exists() ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    /// <summary>The droid's brain: the first one among this object's children.</summary>
    protected AI? ai
    {
        get
        {
            if (_ai.Exists()) return _ai;
            foreach (var child in Transform.Children)
            {
                _ai = child.SceneObject.GetComponentInChildren<AI>(includeInactive: true);
                if (_ai != null) break;
            }
            return _ai;
        }
    }

    /// <summary>A droid's motor acts only once its wake-up animation has finished; one with no brain (the player's, in the samples) always acts.</summary>
    protected bool Ready => ai?.IsReady() ?? true;
}
