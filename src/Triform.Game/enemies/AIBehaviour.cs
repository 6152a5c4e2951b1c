using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>Base of the droid behaviours; the brain is found on the parent's object or below it.</summary>
public abstract class AIBehaviour : Behaviour
{
    private AI? _ai;

    public AI? ai
    {
        get
        {
            if (_ai.Exists()) return _ai;
            var parent = Transform.Parent;
            _ai = parent?.SceneObject.GetComponentInChildren<AI>(includeInactive: true);
            return _ai;
        }
    }

    public Transform? player => ai?.player;
    public Transform? character => ai?.character;
    public IMovementMotor? motor => ai?.motor;
    public IWeapon? weapon => ai?.weapon;
}
