using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Game.Stage;

/// <summary>Plays the transformation figure of a kill-objective level and tells the manager when the new form is ready.</summary>
public sealed class PlayerAnimss : Behaviour
{
    public const float ChangeSeconds = 3f;
    public const string IsChange = "isChange";

    private static readonly Published<PlayerAnimss> Shared = new();

    public static PlayerAnimss? instance { get => Shared.Value; set => Shared.Value = value; }

    public SceneObject? animsPlayer;
    public AnimationController? animator;

    protected override void OnFirstFrame()
    {
        Shared.Set(this);
        animator = animsPlayer?.GetComponent<AnimationController>();
    }

    /// <summary>Plays the change toward the robot when <paramref name="lol"/> is true, toward the car when false.</summary>
    public void isStart(bool lol)
    {
        animator?.SetBool(IsChange, lol);
        Invoke(lol ? nameof(OpenTransform) : nameof(OpenCar), ChangeSeconds);
    }

    public void OpenTransform()
    {
        Log.Message("Is Called");
        GameManager.instance?.OpenTransform();
    }

    public void OpenCar()
    {
        Log.Message("Is Called");
        GameManager.instance?.OpenCar();
    }
}
