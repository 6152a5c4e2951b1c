/*
 * Supplies exhibits as lazy sequences of gallery items, each pairing a caption and a width with a
 * delegate that fills a spot. Enumerating a row creates nothing in the world: the scene's layout
 * code first adds up the widths, then places a spot and runs the delegate on it. Delegates for
 * enemies and droids go through Spawn, which freezes the rigid bodies, and then start an
 * animation; those for effects instantiate from the effect kit. Anything that must recur is handed
 * to Repeat, which attaches a timed action to the spot itself.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;

namespace Triform.Game.Scenes;

/// <summary>The rows of the gallery that show the enemy kit and the effects.</summary>
internal static class GalleryShelves
{
    /// <summary>
    /// Yield order is the order along the row, left to right in x. Template names come from
    /// EnemyNames, but clip, state and parameter names are plain strings, so renaming one in the
    /// kit needs the same change here.
    /// </summary>
    public static IEnumerable<GalleryItem> Enemies()
    {
        yield return Legacy("soldier idle", "idle");
        yield return Legacy("soldier walk", "walk");
        yield return Legacy("soldier fight", "fight", repeat: 1.2f);
        yield return Legacy("soldier die", "die", repeat: 3f);
        yield return Played(EnemyNames.EnemyRobot, "enemy robot AimedIdle", "AimedIdle");
        yield return Played(EnemyNames.EnemyRobotWithCompanion, "robot, bacha AimedWalk", "AimedWalk");
        yield return new GalleryItem("walker is_walk", o => Animator(Spawn(o, EnemyNames.PathWalker)).SetBool("is_walk", true));
        yield return new GalleryItem("walker is_pick", o =>
        {
            var a = Animator(Spawn(o, EnemyNames.PathWalker));
            a.SetBool("is_walk", true);
            a.SetBool("is_pick", true);
        });
        yield return Played(EnemyNames.CutscenePlayer, "cutscene run", "run");
        yield return new GalleryItem("mixing run", o =>
        {
            var anim = Spawn(o, EnemyNames.MixingSample).GetComponent<LegacyAnimation>()!;
            anim.Play("run");
            // The run clip is already playing when the first cross-fade to "shoot" comes after 0.5
            // seconds, so the exhibit shows the two clips blending over 0.1 seconds.
            Repeat(o, 0.5f, 1.4f, _ => anim.CrossFade("shoot", 0.1f));
        });
        yield return new GalleryItem("figure isChange", o =>
        {
            var a = Animator(Spawn(o, EnemyNames.TransformFigure));
            // Reads the parameter back and inverts it, so successive ticks alternate between the
            // two forms: the first change at 0.4 seconds, the next 4 seconds later.
            Repeat(o, 0.4f, 4f, _ => a.SetBool("isChange", !a.GetBool("isChange")));
        }, 3f);
        yield return Played(EnemyNames.Boss, "boss", "AimedIdle", 5f);
        yield return new GalleryItem("boss entry", o =>
        {
            var a = Animator(Spawn(o, EnemyNames.BossEntry));
            // Restarts the state on layer 0 from time 0. Nothing is played at build, so the first
            // showing is left to the controller's own starting state for 8 seconds.
            Repeat(o, 8f, 8f, _ => a.Play("Entry", 0, 0f));
        }, 5f);
    }

    public static IEnumerable<GalleryItem> Droids()
    {
        // Yields three exhibits per droid: inactive, active and debris. The delegates run after
        // the loop has moved on, which works because droid and floating are fresh variables in
        // each pass.
        foreach (var droid in EnemyNames.Droids)
        {
            var name = droid.Replace("Droid", "").ToLowerInvariant();
            // Asleep every droid stands on its root; awake the hover droid floats.
            var floating = droid == EnemyNames.HoverDroid ? 1.2f - Content.Enemies.Droids.HoverCentre : 0f;
            yield return new GalleryItem(name + " Inactive", o => Spawn(o, droid));
            yield return new GalleryItem(name + " Active", o =>
            {
                var droidObject = Spawn(o, droid);
                droidObject.Transform.LocalPosition = new Vector3(0, floating, 0);
                var a = Animator(droidObject);
                a.SetBool("active", true);
                // Enters the active state directly, while the flag set just before keeps the
                // controller's parameters in agreement with it.
                a.Play(DroidController.ActiveState);
                a.SetFloat("vertical", 1f);
                Repeat(o, 0.3f, 1f, _ => a.SetTrigger("fire"));
            });
            yield return new GalleryItem(name + " debris", o =>
            {
                Spawn(o, EnemyNames.Debris(droid)).Transform.LocalRotation = MathUtil.Euler(8f, 0f, 14f);
            });
        }
    }

    /// <summary>Effects sit closer together: the front row is where the view is narrowest.</summary>
    public static IEnumerable<GalleryItem> Effects() => EffectItems().Select(i => i with { Width = 2.25f });

    private static IEnumerable<GalleryItem> EffectItems()
    {
        foreach (var name in EffectNames.All)
        {
            // Arms are tried from the top, so the four effects with special handling are matched
            // before the general test for attached ones. Those attached effects are instantiated
            // once and left running; whatever remains is a burst, instantiated anew on each tick
            // at the pace ShowEvery gives.
            yield return name switch
            {
                EffectNames.MuzzleFlash => Attached(name, 0.15f, ps => ps.Play()),
                EffectNames.NovaBlast => Attached(name, 0.6f, ps => ps.Play()),
                EffectNames.MissileTrail => new GalleryItem(name, o =>
                {
                    // Starts one unit above the spot, but circles a centre 1.2 units up; the orbit
                    // component supplies the movement a trail needs to be seen.
                    var fx = o.World.Instantiate(EffectKit.For(o.World)[name], o.Transform.Position + Vector3.UnitY);
                    var orbit = fx.AddComponent<GalleryOrbit>();
                    orbit.Center = o.Transform.Position + new Vector3(0, 1.2f, 0);
                }),
                EffectNames.LaserRay => new GalleryItem(name, o =>
                {
                    var fx = o.World.Instantiate(EffectKit.For(o.World)[name], parent: o.Transform);
                    fx.Transform.LocalPosition = new Vector3(-0.9f, 1f, -1f);
                    fx.Transform.LocalRotation = MathUtil.Euler(0f, 35f, 0f);
                    var line = fx.GetComponent<LineRenderer>()!;
                    // The beam's end point and the tip's local position must stay equal (2.4 along
                    // z), or the tip would float away from the end of the beam.
                    line.SetPosition(1, new Vector3(0, 0, 2.4f));
                    fx.Transform.Find(EffectNames.LaserTip)!.LocalPosition = new Vector3(0, 0, 2.4f);
                }),
                _ when EffectNames.Attached.Contains(name) => new GalleryItem(name, o =>
                    o.World.Instantiate(EffectKit.For(o.World)[name], o.Transform.Position + new Vector3(0, 0.6f, 0))),
                _ => new GalleryItem(name, o => Repeat(o, 0.05f, ShowEvery(name), spot =>
                    spot.World.Instantiate(EffectKit.For(spot.World)[name], spot.Transform.Position + new Vector3(0, 0.8f, 0)))),
            };
        }
    }

    // Short bursts come round often enough to be caught in any frame; the big blasts less so.
    private static float ShowEvery(string effect) => effect switch
    {
        EffectNames.Smoke => 3f,
        EffectNames.BigBlast or EffectNames.PlayerBlast => 0.9f,
        _ => 0.45f,
    };

    /// <summary>
    /// A repeat of 0 plays the clip once at build and attaches no timer. With 3, as for "die", the
    /// clip is stopped and played again after 3 seconds and every 3 seconds from then on.
    /// </summary>
    private static GalleryItem Legacy(string label, string clip, float repeat = 0f) => new(label, o =>
    {
        var anim = Spawn(o, EnemyNames.Soldier).GetComponent<LegacyAnimation>()!;
        anim.Play(clip);
        if (repeat > 0f) Repeat(o, repeat, repeat, _ => { anim.Stop(clip); anim.Play(clip); });
    });

    private static GalleryItem Played(string template, string label, string state, float width = 2.6f) =>
        new(label, o => Animator(Spawn(o, template)).Play(state), width);

    /// <summary>
    /// Keeps one instance and plays its particle system again on each tick, instead of
    /// instantiating a new effect. The template must carry a ParticleSystem on its root.
    /// </summary>
    private static GalleryItem Attached(string name, float interval, Action<ParticleSystem> play) => new(name, o =>
    {
        var fx = o.World.Instantiate(EffectKit.For(o.World)[name], o.Transform.Position + new Vector3(0, 0.8f, 0));
        var ps = fx.GetComponent<ParticleSystem>()!;
        Repeat(o, 0.1f, interval, _ => play(ps));
    });

    /// <summary>
    /// Parents the copy to the spot, so it takes on the spot's position and its turn towards the
    /// camera.
    /// </summary>
    private static SceneObject Spawn(SceneObject spot, string template)
    {
        var o = spot.World.Instantiate(EnemyKit.For(spot.World)[template], parent: spot.Transform);
        // Exhibits stand on plinths without floors to land on; their bodies must not fall.
        foreach (var body in o.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
        return o;
    }

    private static AnimationController Animator(SceneObject o) => o.GetComponent<AnimationController>()!;

    private static void Repeat(SceneObject spot, float first, float interval, Action<SceneObject> action)
    {
        var r = spot.AddComponent<GalleryRepeat>();
        r.FirstDelay = first;
        r.Interval = interval;
        r.Action = action;
    }
}
