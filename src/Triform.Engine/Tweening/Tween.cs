using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Tweening;

public enum Ease
{
    /// <summary>Fast start, gentle arrival: 1 − (1 − t)². The default.</summary>
    OutQuad,
    Linear,
}

/// <summary>What a tween drives; a new tween that places (or turns) a transform replaces the one placing (or turning) it.</summary>
public enum TweenKind { Move, LocalMove, Rotate, LocalRotate, Jump }

/// <summary>
/// A timed motion of a transform on scaled time. It captures where the transform is when it starts
/// (after its delay), lands exactly on its end value, then calls its completion callback. A tween
/// whose object is destroyed ends without calling it.
/// </summary>
public sealed class Tween
{
    private readonly Vector3 _endVector;
    private readonly Quaternion _endRotation;
    private readonly float _jumpHeight;
    private readonly int _jumps;
    private Vector3 _startVector;
    private Quaternion _startRotation;
    private float _elapsed;
    private bool _started;
    private Action? _onComplete;

    internal Tween(Transform target, TweenKind kind, float duration, Vector3 endVector, Quaternion endRotation, float jumpHeight = 0f, int jumps = 0)
    {
        Target = target;
        Kind = kind;
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
        _endVector = endVector;
        _endRotation = endRotation;
        _jumpHeight = jumpHeight;
        _jumps = Math.Max(1, jumps);
        _startFrame = target.SceneObject.World.Time.FrameCount;
    }

    public Transform Target { get; }
    public TweenKind Kind { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Frame the tween was started in; a tween started during a frame takes its first step in the next.</summary>
    private readonly long _startFrame;

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Target.SceneObject.IsAlive)
        {
            if (!_started) Begin();
            Write(1f);
            IsActive = false;
            _onComplete?.Invoke();
            return;
        }
        IsActive = false;
    }

    /// <summary>Advances by <paramref name="dt"/> scaled seconds; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (!Target.SceneObject.IsAlive)
        {
            IsActive = false;
            return false;
        }
        if (_startFrame == Target.SceneObject.World.Time.FrameCount) dt = 0f;
        if (Delay > 0f)
        {
            var used = MathF.Min(Delay, dt);
            Delay -= used;
            dt -= used;
            if (Delay > 0f) return true;
        }
        if (!_started) Begin();
        _elapsed += dt;
        if (_elapsed < Duration)
        {
            Write(_elapsed / Duration);
            return true;
        }
        Write(1f);
        IsActive = false;
        _onComplete?.Invoke();
        return false;
    }

    private void Begin()
    {
        _started = true;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                _startVector = Target.Position;
                break;
            case TweenKind.LocalMove:
                _startVector = Target.LocalPosition;
                break;
            case TweenKind.Rotate:
                _startRotation = Target.Rotation;
                break;
            case TweenKind.LocalRotate:
                _startRotation = Target.LocalRotation;
                break;
        }
    }

    private float Eased(float t) => Ease == Ease.Linear ? t : 1f - (1f - t) * (1f - t);

    private void Write(float t)
    {
        var e = t >= 1f ? 1f : Eased(t);
        switch (Kind)
        {
            case TweenKind.Move:
                Target.Position = t >= 1f ? _endVector : Vector3.Lerp(_startVector, _endVector, e);
                break;
            case TweenKind.LocalMove:
                Target.LocalPosition = t >= 1f ? _endVector : Vector3.Lerp(_startVector, _endVector, e);
                break;
            case TweenKind.Rotate:
                Target.Rotation = t >= 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, e);
                break;
            case TweenKind.LocalRotate:
                Target.LocalRotation = t >= 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, e);
                break;
            case TweenKind.Jump:
                Target.Position = t >= 1f ? _endVector : JumpPosition(t, e);
                break;
        }
    }

    // The ground track follows the ease; each hop is a parabola over an equal share of the time,
    // peaking at the jump height above the track.
    private Vector3 JumpPosition(float t, float eased)
    {
        var p = Vector3.Lerp(_startVector, _endVector, eased);
        var hop = t * _jumps;
        var s = hop - MathF.Floor(hop);
        p.Y += _jumpHeight * 4f * s * (1f - s);
        return p;
    }
}
