/*
 * Fills the samples scene's ring with its stations. Stations makes one pivot and name tag per
 * index and hands the pivot to a builder method, which hangs the models, colliders and sample
 * scripts on it. The builders share nothing with each other but the world and its caches of meshes
 * and materials. They only set things up: afterwards the attached components and the listeners
 * registered here do the work. The colour station also needs the HUD, because its controls are
 * drawn on the screen and not at the station.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.City;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Player;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Vehicles;
using Triform.Game.Enemies;
using Triform.Game.Player;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

// The ten stations round the ring, in the order of SamplesScene.Station.
public static partial class SamplesScene
{
    /// <summary>
    /// These are the object names given to the gate and to the two HUD controls, so any lookup by
    /// name has to use the same constants.
    /// </summary>
    public const string GateName = "Gate";
    public const string ColourPanel = "ColourPanel";
    public const string ColourToggle = "ColourToggle";

    /// <summary>
    /// The labels object must already have a parent, since that parent is taken as the HUD for the
    /// colour panel; a labels object at the root would fail with a null reference.
    /// </summary>
    private static void Stations(GameWorld world, SceneObject labels)
    {
        var root = world.CreateObject("Stations");
        SceneObject At(int index, string title, string what)
        {
            // Ten stations share the circle, so each is turned 36 degrees further than the one
            // before, starting from 180: index 0 has a yaw of 180, index 5 has 360, the opposite
            // way.
            var station = Parts.Pivot(root, title, Station(index), MathUtil.Euler(0f, index * 36f + 180f, 0f));
            NameTag(labels, station.Transform, title + "\n" + what, new Vector3(0f, 3.4f, 0f));
            return station;
        }
        Orbit(At(0, "RotationScript", "an orbit round the sphere"));
        Billboards(At(1, "LookAtCameraScript", "boards that face you"));
        Colour(At(2, "ChangeColor", "stand here to tint the orb"), labels.Transform.Parent!.SceneObject);
        Mixing(At(3, "MixingCrossfade", "runs with you, shoots on F"));
        Pen(At(4, "SampleMoveScript", "walks its pen with your keys"));
        Gate(At(5, "DemoTrigger", "walk through the gate"));
        Fountain(At(6, "CollisionEffects", "sparks that end where they hit"));
        Hopper(At(7, "NovaEffect", "a blast at every landing"));
        Soldiers(At(8, "NewMage", "cast the spell (E) near them"));
        Deer(At(9, "AnimScript", "the animal's gait"));
    }

    /// <summary>The glowing materials of the stations, made once per world.</summary>
    private sealed class Glows
    {
        public readonly Dictionary<string, Material> ByName = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// The name alone is the key, so the colour counts only on the first call for a name in a
    /// world; a later call with another colour gets the first material back. Give each new colour
    /// its own name.
    /// </summary>
    private static Material Glow(GameWorld world, string name, Color color)
    {
        var glows = world.Service(() => new Glows());
        if (!glows.ByName.TryGetValue(name, out var material)) glows.ByName[name] = material = Materials.Glow("samples_" + name, color);
        return material;
    }

    /// <summary>
    /// The key holds the radius to two decimals, so 0.25 becomes "samples.ball.0.25". Radii that
    /// round to the same two decimals share a key, and with it one mesh.
    /// </summary>
    private static Mesh Ball(GameWorld world, float radius) =>
        MeshCache.Of(world).Get($"samples.ball.{radius:0.00}", b => b.Sphere(Vector3.Zero, radius, 6, 10));

    private static void Orbit(SceneObject station)
    {
        var world = station.World;
        var centre = Parts.Add(station, "sphereOne", Ball(world, 0.7f), Materials.Lit("samples_centre", Palette.Steel), new Vector3(0f, 1.6f, 0f));
        (float Speed, float Radius, Color Color)[] moons = [(40f, 1.8f, Palette.Energy), (-70f, 2.6f, Palette.Hazard), (110f, 1.3f, Palette.SkinRed)];
        for (var i = 0; i < moons.Length; i++)
        {
            var (speed, radius, color) = moons[i];
            // Each moon starts out along X at its own radius and 0.2 higher than the last, at 1.6,
            // 1.8 and 2.0. The index in the glow name keeps the three colours apart in the
            // material cache.
            var moon = Parts.Add(station, "Moon " + (i + 1), Ball(world, 0.25f), Glow(world, "moon" + i, color), new Vector3(radius, 1.6f + i * 0.2f, 0f));
            var spin = moon.AddComponent<RotationScript>();
            spin.speed = speed;
            spin.sphereOne = centre;
        }
    }

    private static void Billboards(SceneObject station)
    {
        var world = station.World;
        var board = MeshCache.Of(world).Get("samples.board", b =>
        {
            // The three boxes are stacked along Z so that their faces meet without overlapping:
            // the back spans -0.07 to -0.01, the middle -0.01 to 0.03 and the front 0.03 to 0.05.
            b.WithTint(Palette.Gunmetal).Box(new Vector3(0f, 0f, -0.04f), new Vector3(1.5f, 1f, 0.06f));
            b.WithTint(Palette.Hazard).Box(new Vector3(0f, 0f, 0.01f), new Vector3(1.3f, 0.8f, 0.04f));
            b.WithTint(Palette.Gunmetal).Box(new Vector3(0f, 0f, 0.04f), new Vector3(0.5f, 0.5f, 0.02f));
        });
        var look = Materials.Lit("samples_board");
        for (var i = -1; i <= 1; i++)
        {
            var pole = Parts.Add(station, "Pole " + (i + 2), MeshCache.Of(world).Get("samples.pole", b => b.WithTint(Palette.SteelDark).Cylinder(new Vector3(0f, 0.9f, 0f), 0.06f, 1.8f, 6)),
                look, new Vector3(i * 1.9f, 0f, 0f));
            // The script goes on the board and not on the pole, so only the board is turned. The
            // board's lower edge is at 1.7 and the pole ends at 1.8, which leaves no gap between
            // them.
            Parts.Add(pole, "Board", board, look, new Vector3(0f, 2.2f, 0f)).AddComponent<LookAtCameraScript>();
        }
    }

    // The orb and its halo take the colour; the panel with the slider and the switch shows while the player stands by.
    private static void Colour(SceneObject station, SceneObject hud)
    {
        var world = station.World;
        var orb = Parts.Pivot(station, "Orb", new Vector3(0f, 1.6f, 0f));
        Parts.Add(orb, "Core", Ball(world, 0.6f), Materials.Lit("samples_orb"));
        var halo = world.Instantiate(EffectKit.For(world)[EffectNames.PickupShine], parent: orb.Transform);
        halo.Transform.LocalScale = new Vector3(2.5f);
        var changer = orb.AddComponent<ChangeColor>();
        changer.m_obj = orb;
        // Five colours sit a quarter apart, and both alpha keys are 1, so the gradient is opaque
        // along its whole length.
        changer.color = new Gradient(
            [new(Palette.SkinRed, 0f), new(Palette.Hazard, 0.25f), new(Palette.SkinGreen, 0.5f), new(Palette.Energy, 0.75f), new(Palette.SkinPurple, 1f)],
            [new(1f, 0f), new(1f, 1f)]);

        var panel = Box(hud, ColourPanel, UiKit.At(BottomLeft, new Vector2(24f, -90f), new Vector2(420f, 150f)), UiKit.Card, 16f).SceneObject;
        Label(panel, "Caption", "EFFECT COLOUR", UiKit.At(TopLeft, new Vector2(20f, 10f), new Vector2(260f, 30f)), 20, TextAnchor.MiddleLeft, Accent);
        changer.m_ColorHandler = Box(panel, "Swatch", UiKit.At(TopRight, new Vector2(-20f, 12f), new Vector2(60f, 60f)), Color.White, 10f);
        var slider = MenuKit.DragSlider(panel, "Hue", UiKit.At(TopLeft, new Vector2(20f, 56f), new Vector2(300f, 22f)), Accent);
        slider.OnValueChanged.AddListener(changer.ChangeEffectColor);
        Button(panel, ColourToggle, "TINT ON / OFF", UiKit.At(TopLeft, new Vector2(20f, 94f), new Vector2(300f, 44f)), Neutral, changer.CheckColorState, 20);
        // The panel is hidden before the relay below is added, so this first switch-off cannot
        // sound the chime.
        panel.SetActive(false);

        var zone = station.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // With its centre 1.5 up, the zone reaches from the station's floor to 3 and 3.5 to each
        // side of the orb.
        zone.Size = new Vector3(7f, 3f, 7f);
        zone.Center = new Vector3(0f, 1.5f, 0f);
        var standing = station.AddComponent<DemoTrigger>();
        standing.triggeredOnce = false;
        standing.onEnter.AddListener(() => panel.SetActive(true));
        standing.onExit.AddListener(() => panel.SetActive(false));
        // The panel itself chimes as it opens and closes; the chime sits beside it, so it still plays as the panel goes.
        var chime = world.CreateObject("Chime", hud.Transform).AddComponent<Engine.Audio.AudioSource>();
        chime.Clip = Content.Audio.SoundLibrary.For(world).Clip(Content.Audio.SoundLibrary.Pickup);
        // The chime must wait for the relay, or it would sound as the scene starts.
        chime.PlayOnAwake = false;
        var relay = panel.AddComponent<OnEvent>();
        relay.onEnable.AddListener(chime.Play);
        relay.onDisable.AddListener(chime.Play);
    }

    private static void Mixing(SceneObject station)
    {
        var world = station.World;
        var rig = world.Instantiate(EnemyKit.For(world)[EnemyNames.MixingSample], parent: station.Transform);
        rig.Name = "MixingSample";
        rig.AddComponent<MixingCrossfade>();
    }

    // A walled pen: the character controller walks it on the same keys as the player, and its stride follows the speed it reports.
    private static void Pen(SceneObject station)
    {
        var world = station.World;
        var wall = MeshCache.Of(world).Get("samples.pen", b => b.WithTint(Palette.ConcreteDark).Box(new Vector3(0f, 0.4f, 0f), new Vector3(6f, 0.8f, 0.3f)));
        var look = Materials.Lit("samples_pen");
        for (var side = 0; side < 4; side++)
        {
            // One turn serves for both place and facing: it swings the offset (0, 0, 3) round to
            // the next side and turns the wall with it. Sides 0 and 2 land on the Z axis, 1 and 3
            // on the X axis, leaving 5.7 clear between inner faces.
            var turn = MathUtil.Euler(0f, side * 90f, 0f);
            var piece = Parts.Add(station, "Wall " + (side + 1), wall, look, Vector3.Transform(new Vector3(0f, 0f, 3f), turn), turn);
            var box = piece.AddComponent<BoxCollider>();
            // The collider repeats the size and centre of the wall mesh above; change them
            // together, or the walker will stop somewhere other than at the drawn wall.
            box.Size = new Vector3(6f, 0.8f, 0.3f);
            box.Center = new Vector3(0f, 0.4f, 0f);
        }
        var walker = world.Instantiate(EnemyKit.For(world)[EnemyNames.Soldier], parent: station.Transform);
        walker.Name = "Walker";
        walker.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        walker.Transform.Find(EnemyParts.HealthBar)!.SceneObject.SetActive(false);
        var capsule = walker.GetComponent<CapsuleCollider>()!;
        capsule.Radius = 0.35f;
        walker.AddComponent<CharacterController>();
        walker.AddComponent<SampleMoveScript>();
        walker.AddComponent<SampleStride>();
    }

    // The gate lights up on the first pass through and counts every way out.
    private static void Gate(SceneObject station)
    {
        var world = station.World;
        var gate = CourseGateModel.Build(station, GateName, Vector3.Zero, 0f);
        var banner = gate.Transform.Find(CourseGateModel.BannerName)!.SceneObject.GetComponent<Renderer>()!;
        var looks = CourseGateModel.LooksOf(world);
        var trigger = gate.AddComponent<DemoTrigger>();
        // The exit listener captures this count, so it lasts as long as the listener and starts
        // from zero with each build. The log reads "1 time" and then "2 times".
        var exits = 0;
        trigger.onEnter.AddListener(() =>
        {
            // The banner is given another shared material instead of having its own recoloured, so
            // other objects using that material keep their look.
            banner.SharedMaterial = looks.Next;
            world.Log.Message("Gate entered");
        });
        trigger.onExit.AddListener(() =>
        {
            exits++;
            banner.SharedMaterial = looks.Passed;
            world.Log.Message("Gate left, " + exits + (exits == 1 ? " time" : " times"));
        });
    }

    private static void Fountain(SceneObject station)
    {
        var world = station.World;
        // A tint holds for the shapes that follow it. The column spans 0.15 to 0.75 and the basin
        // 0 to 0.3, so the column stands sunk into the basin.
        Parts.Add(station, "Basin", MeshCache.Of(world).Get("samples.basin", b =>
            b.WithTint(Palette.SteelDark).Cylinder(new Vector3(0f, 0.15f, 0f), 0.8f, 0.3f, 16).WithTint(Palette.Gunmetal).Cylinder(new Vector3(0f, 0.45f, 0f), 0.25f, 0.6f, 10)),
            Materials.Lit("samples_basin"));
        var spark = new Template("spark", root =>
        {
            // The ball mesh and the glow come from the world's caches, so sparks share them; the
            // collider below has the same 0.12 radius as the drawn ball.
            Parts.Draw(root, Ball(world, 0.12f), Glow(world, "spark", Palette.EnergyHot));
            root.AddComponent<SphereCollider>().Radius = 0.12f;
            root.AddComponent<Rigidbody>().Mass = 0.1f;
            root.AddComponent<CollisionEffects>();
        });
        station.AddComponent<SampleFountain>().Spark = spark;
    }

    private static void Hopper(SceneObject station)
    {
        var world = station.World;
        var robot = RobotSetup.Build(world, "Hopper", station.Transform.Position);
        // The robot is built from a world position with no parent passed, so the station's facing
        // has to be copied separately.
        robot.Transform.Rotation = station.Transform.Rotation;
        // Without a tag this second robot is not found by code that looks for the player by tag,
        // and with its user control off it does not answer the player's input.
        robot.Tag = Tags.Untagged;
        robot.GetComponent<TPUserControl>()!.Enabled = false;
        RobotSetup.StepsAndLandings(robot);
        robot.AddComponent<SampleHopper>();
    }

    // Three posts, each kept manned: a soldier standing at ease, for the spell to hit.
    private static void Soldiers(SceneObject station)
    {
        for (var i = -1; i <= 1; i++)
        {
            // The outer posts stand 0.6 along Z from the middle one, at (-1.6, 0, 0.6), (0, 0, 0)
            // and (1.6, 0, 0.6), which makes a shallow arc.
            var post = Parts.Pivot(station, "Post " + (i + 2), new Vector3(i * 1.6f, 0f, 0.6f * MathF.Abs(i)));
            // The spawner gets a recipe, not a soldier. It reads the post's position and yaw when
            // it is called, and sets the death delay on every soldier it makes.
            post.AddComponent<SampleSpawner>().Make = at =>
            {
                var soldier = CitySoldiers.Place(at, "Soldier", at.Transform.Position, at.Transform.EulerAngles.Y, []);
                soldier.deathDelayTime = 2f;
                return soldier.SceneObject;
            };
        }
    }

    private static void Deer(SceneObject station)
    {
        var world = station.World;
        var deer = world.Instantiate(DeerModel.Template, parent: station.Transform);
        deer.Name = "deer";
        deer.Tag = Tags.Untagged;
        var body = deer.GetComponent<Rigidbody>();
        // Being kinematic keeps gravity and collisions from moving the deer, and switching root
        // motion off below keeps its clips from carrying it away. A deer without a body is
        // accepted, but one without an animation controller fails.
        if (body != null) body.IsKinematic = true;
        var motion = deer.GetComponent<AnimationController>()!;
        motion.ApplyRootMotion = false;
        deer.AddComponent<SampleTreadmill>();
        var gait = deer.AddComponent<AnimScript>();
        gait.deeranimation = deer;
        // If the model child is not found this is set to null without an error here.
        gait.modelanimation = deer.Transform.Find(DeerModel.ModelChild)?.SceneObject;
    }
}
