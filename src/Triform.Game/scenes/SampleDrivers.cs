using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Player;

namespace Triform.Game.Scenes;

/// <summary>
/// The samples' walker: its robot model faces where the body moves, and the legs follow the
/// speed, so the walk cycle (and its step events) plays while it walks.
/// </summary>
public sealed class SampleGait : Behaviour
{
    public Rigidbody? Body;
    public float FullSpeed = 4f;
    public float TurnRate = 540f;

    private AnimationController? _animator;

    protected override void OnFirstFrame() => _animator = GetComponent<AnimationController>();

    protected override void EachFrame()
    {
        if (Body == null) return;
        var flat = Body.Velocity with { Y = 0f };
        var speed = flat.Length();
        if (speed > 0.3f)
        {
            var facing = MathUtil.LookRotation(flat);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, TurnRate * Time.DeltaTime);
        }
        _animator?.SetFloat("Forward", Math.Clamp(speed / FullSpeed, 0f, 1f), 0.1f, Time.DeltaTime);
        _animator?.SetBool("OnGround", true);
    }
}

/// <summary>Keeps a robot hopping on the spot, so its landing blast goes off every couple of seconds.</summary>
public sealed class SampleHopper : Behaviour
{
    public float Interval = 2.2f;

    private TPCharacter? _motor;
    private float _wait;

    protected override void OnFirstFrame()
    {
        _motor = GetComponent<TPCharacter>();
        _wait = Interval;
    }

    protected override void EachPhysicsStep()
    {
        if (_motor == null) return;
        _wait -= Time.DeltaTime;
        var jump = _wait <= 0f && _motor.m_IsGrounded;
        if (jump) _wait = Interval;
        _motor.Move(Vector3.Zero, false, jump);
    }
}

/// <summary>The walk and the lean of the character-controller sample, from the speed and lean its mover reports.</summary>
public sealed class SampleStride : Behaviour
{
    private LegacyAnimation? _animation;
    private Transform? _body;
    private float _lean;

    protected override void OnFirstFrame()
    {
        _animation = GetComponent<LegacyAnimation>();
        _body = Transform.Find("Hips");
    }

    public void SetCurrentSpeed(float speed) => _animation?.CrossFade(MathF.Abs(speed) > 0.1f ? "walk" : "idle", 0.2f);

    public void SetCurrentLean(float lean)
    {
        _lean = MathUtil.Lerp(_lean, lean, 0.2f);
        if (_body != null) _body.LocalRotation = MathUtil.Euler(0f, 0f, -_lean * 12f);
    }
}

/// <summary>Walks the animal's motor speed slowly up and down, as a rider would, so its legs show the gait.</summary>
public sealed class SampleTreadmill : Behaviour
{
    public float Period = 6f;

    private AnimationController? _animator;

    protected override void OnFirstFrame() => _animator = GetComponent<AnimationController>();

    protected override void EachFrame() =>
        _animator?.SetFloat("Forward", 0.5f + 0.5f * MathF.Sin(Time.Elapsed * MathF.Tau / Period));
}
