using System.Collections;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Stage;
using Triform.Game.State;

namespace Triform.Game.Player;

/// <summary>
/// The robot's three shots, one button handler each: a twin bullet burst, the power shot and a
/// homing missile paid for from the saved stock. Each shot runs as a timed routine.
/// </summary>
public sealed class ShootingExample : Behaviour
{
    public const float MissileForce = 1000f;
    public const float BulletForce = 2000f;
    public const float PowerForce = 2000f;

    public Template? projectile;
    public Template? projectilebullet;
    public Template? projectilepower;
    public Transform? spawnPoint;
    public Transform? spawnPoint1;
    public Transform? spawnPoint2;
    public SoundObject fightSound = new();
    public SoundObject hitSound = new();
    public ParticleSystem? muzzleFlash;
    public ParticleSystem? muzzleFlash1;

    /// <summary>True while no missile routine runs.</summary>
    public bool stop = true;

    /// <summary>Called when hiding the form cuts off power shots that were asked for but had not left yet.</summary>
    public Action? PowerDropped;

    private int _powerPending;

    protected override void OnCreate()
    {
        fightSound.gameObject = SceneObject;
        fightSound.Init();
        hitSound.gameObject = SceneObject;
        hitSound.Init();
        Log.Message(this.Saved().GetString(Keys.Controller));
    }

    // A hidden form loses its running routines, and the gun switched off alone ends them as well,
    // so what is reset here is really gone: a missile cut off mid-cooldown must not lock the
    // launcher, and a power shot still winding up goes with it; whoever paid for the shot gets it back.
    protected override void OnDisable()
    {
        StopAllRoutines();
        stop = true;
        if (_powerPending == 0) return;
        _powerPending = 0;
        PowerDropped?.Invoke();
    }

    /// <summary>Missile button: at most one missile routine at a time.</summary>
    public void shooter()
    {
        if (!stop) return;
        StartRoutine(Shoot());
        stop = false;
    }

    /// <summary>Bullet button: every press starts its own burst.</summary>
    public void shooterbullet() => StartRoutine(Shootbullet());

    /// <summary>Power button: every press starts its own shot.</summary>
    public void shooterpower() => StartRoutine(Shootpower());

    public IEnumerator Shoot()
    {
        yield return Wait.Seconds(0.2f);
        var saved = this.Saved();
        var stock = saved.GetInt(Keys.Mizzile);
        if (stock >= 1)
        {
            Launch(projectile, spawnPoint, MissileForce);
            muzzleFlash?.Play();
            fightSound.Play();
            saved.SetInt(Keys.Mizzile, stock - 1);
            Log.Message("mizzile chal gaya hai");
            yield return Wait.Seconds(1.5f);
            stop = true;
            yield break;
        }

        saved.SetInt(Keys.Pause, 0);
        saved.SetInt(Keys.Start, 0);
        World.Time.TimeScale = 0f;
        Log.Message("Pause o gaye hai");
        UISCRIPT.instance?.MIZZILEPANEL?.SetActive(true);
        stop = true;
    }

    public IEnumerator Shootbullet()
    {
        yield return Wait.Seconds(0.1f);
        var first = Create(projectilebullet, spawnPoint);
        var second = Create(projectilebullet, spawnPoint1);
        muzzleFlash?.Play();
        muzzleFlash1?.Play();
        fightSound.Play();
        Push(first, BulletForce);
        Push(second, BulletForce);
    }

    public IEnumerator Shootpower()
    {
        _powerPending++;
        var form = this.Saved().GetString(Keys.Controller);
        if (form is FormWords.Character or FormWords.Null)
        {
            Log.Message(" is mai aaya ");
            GetComponent<AnimationController>()?.Play("attack");
            Log.Message("character ki attack animation");
        }
        yield return Wait.Seconds(0.6f);
        _powerPending--;
        var shot = Create(projectilepower, spawnPoint2);
        fightSound.Play();
        Push(shot, PowerForce);
    }

    private void Launch(Template? template, Transform? muzzle, float force) => Push(Create(template, muzzle), force);

    private SceneObject? Create(Template? template, Transform? muzzle) =>
        template == null || muzzle == null ? null : World.Instantiate(template, muzzle.Position, muzzle.Rotation);

    // A plain force for one physics step: the shot leaves at force × step ÷ mass.
    private static void Push(SceneObject? shot, float force) =>
        shot?.GetComponent<Rigidbody>()?.AddForce(shot.Transform.Forward * force);
}
