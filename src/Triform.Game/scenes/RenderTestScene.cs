/*
 * Fills a world with one fixed picture that exercises meshes, fog, transparency, particles, a line
 * and UI together. Build sets the fog, camera and sun, then hands the world to one helper per kind
 * of content; each helper creates its own objects and returns nothing. No scene state is held in
 * static fields, so a second Build on the same world would add a second set of objects. Once
 * built, motion comes from Spin and the particle system, while the panel reacts through listeners
 * that capture their texts.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>
/// A showcase of what the desktop host draws: lit meshes, particles, a line and a small panel
/// with text, a slider and a button. The red cube sits at +X in front of an unrotated camera, so
/// it must appear in the right half of the picture.
/// </summary>
public static class RenderTestScene
{
    public static readonly Color CubeRed = new(0.92f, 0.12f, 0.10f);

    public static void Build(GameWorld world)
    {
        var settings = world.RenderSettings();
        // The centres of the solids all lie less than 14 units from the camera, the glass box
        // being farthest at about 13.4. The far edge of the ground, 47 units ahead, falls between
        // the two fog distances.
        settings.FogStart = 14f;
        settings.FogEnd = 60f;

        SceneSetup.FixedCamera(world, new Vector3(0f, 1.6f, -7f), fieldOfView: 55f);
        SceneSetup.Sun(world, yaw: -35f);

        Ground(world);
        // Spinning cannot carry the cube over the middle of the picture: its half diagonal is
        // about 0.99, so its leftmost point stays near x = 1.3 while the camera sits at x = 0.
        Solid(world, "Red Cube", new Vector3(2.3f, 0.8f, 0.5f), CubeRed, b => b.BevelBox(Vector3.Zero, new Vector3(1.4f, 1.4f, 1.4f), 0.08f), spin: 25f);
        Solid(world, "Blue Sphere", new Vector3(-2.3f, 0.95f, 0.8f), new Color(0.2f, 0.45f, 0.95f), b => b.Sphere(Vector3.Zero, 0.95f, 8, 14), spin: 0f);
        Solid(world, "Gold Cylinder", new Vector3(0f, 0.9f, 3.5f), new Color(0.95f, 0.75f, 0.2f), b => b.Cylinder(Vector3.Zero, 0.6f, 1.8f, 16), spin: 0f);
        Solid(world, "Green Cone", new Vector3(-6f, 0.7f, 4f), new Color(0.3f, 0.8f, 0.4f), b => b.Cone(Vector3.Zero, 0.8f, 1.4f, 12), spin: 0f);
        Solid(world, "Glass Box", new Vector3(4.8f, 1f, 5.5f), new Color(0.5f, 0.8f, 1f, 0.45f), b => b.Box(Vector3.Zero, new Vector3(1.2f, 2f, 1.2f)), spin: 10f, transparent: true);

        Fountain(world);
        Beam(world);
        Panel(world);
    }

    private static void Ground(GameWorld world)
    {
        var checker = new Texture2D("ground checker", 64, 64) { PointFilter = true };
        // Integer division gives 0 or 1 on each axis, so the texture holds two by two squares: (0,
        // 0) and (40, 40) are light, (40, 10) is dark.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                checker.SetPixel(x, y, ((x / 32) + (y / 32)) % 2 == 0 ? new Color(0.46f, 0.50f, 0.52f) : new Color(0.38f, 0.42f, 0.45f));
        checker.Apply();
        var ground = world.CreateObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder { UvTile = 2f }.Plane(Vector3.Zero, new Vector2(80f, 80f), Vector3.UnitY).Build("ground");
        r.SharedMaterial = Materials.Lit("ground", Color.White, checker);
    }

    /// <summary>
    /// The shape is built round the local origin and placed by the transform, so a spinning solid
    /// turns about its own centre. A spin of zero adds no component, which leaves that object
    /// without per-frame work.
    /// </summary>
    private static void Solid(GameWorld world, string name, Vector3 position, Color color, Action<MeshBuilder> shape, float spin, bool transparent = false)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        var b = new MeshBuilder();
        shape(b);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        r.SharedMaterial = transparent ? Materials.Clear(name, color) : Materials.Lit(name, color);
        if (spin != 0f) o.AddComponent<Spin>().DegreesPerSecond = spin;
    }

    private static void Fountain(GameWorld world)
    {
        var o = world.CreateObject("Fountain");
        o.Transform.Position = new Vector3(0f, 0.1f, 0.5f);
        // A quarter turn about X brings the object's Z axis upright.
        o.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.SharedMaterial = Materials.Glow("fountain", Color.White);
        ps.EmissionRate = 60f;
        ps.StartLifetime = 1.6f;
        ps.StartSpeed = 4.5f;
        ps.StartSize = 0.35f;
        ps.StartColor = new Color(0.35f, 0.95f, 1f);
        ps.EndColor = new Color(0.4f, 0.3f, 1f, 0f);
        ps.EndSizeMultiplier = 0.3f;
        ps.GravityModifier = 0.6f;
        ps.ShapeAngle = 14f;
        // At 60 particles a second living 1.6 s, about 96 are alive in steady running, so this cap
        // lies above the normal count. Raising the rate or the lifetime means checking it again.
        ps.MaxParticles = 160;
        // Start as if it had been running for a while, so the first frame already shows a spray.
        ps.Play();
        for (var i = 0; i < 90; i++) ps.Emit(1);
    }

    private static void Beam(GameWorld world)
    {
        var line = world.CreateObject("Beam").AddComponent<LineRenderer>();
        line.SharedMaterial = Materials.Clear("beam", Color.White);
        line.PositionCount = 3;
        // The ends repeat positions given in Build: the centre of the blue sphere here, and the
        // top of the gold cylinder (0.9 + 1.8 / 2 = 1.8) for the last point. Move either solid and
        // its point must be changed too.
        line.SetPosition(0, new Vector3(-2.3f, 0.95f, 0.8f));
        line.SetPosition(1, new Vector3(-1f, 2.6f, 2.4f));
        line.SetPosition(2, new Vector3(0f, 1.8f, 3.5f));
        line.SetWidth(0.12f, 0.04f);
        line.SetColors(new Color(0.3f, 1f, 0.5f), new Color(1f, 1f, 0.4f, 0.6f));
    }

    private static void Panel(GameWorld world)
    {
        var canvas = UIFactory.Canvas(world, "Canvas");
        // Offsets grow to the right and downwards from this corner, which is why the dial below,
        // anchored at (1, 1), needs negative ones.
        var topLeft = new Vector2(0f, 0f);
        var panel = UIFactory.Panel(canvas.SceneObject, "Panel", topLeft, new Vector2(24f, 24f), new Vector2(400f, 300f), new Color(0.07f, 0.09f, 0.14f, 0.82f), 14f);
        var title = UIFactory.Element(panel.SceneObject, "Title", topLeft, topLeft, new Vector2(22f, 16f), new Vector2(360f, 44f)).SceneObject.AddComponent<Text>();
        title.Content = "Triform render test";
        title.FontSize = 32;
        title.Color = new Color(0.95f, 0.97f, 1f);
        var body = UIFactory.Element(panel.SceneObject, "Body", topLeft, topLeft, new Vector2(22f, 64f), new Vector2(360f, 80f)).SceneObject.AddComponent<Text>();
        body.Content = "Lit meshes, fog, particles, a beam and this panel, drawn by the desktop host.";
        body.FontSize = 19;
        body.Color = new Color(0.75f, 0.8f, 0.88f);

        var volumeLabel = UIFactory.Element(panel.SceneObject, "Volume Label", topLeft, topLeft, new Vector2(22f, 150f), new Vector2(120f, 30f)).SceneObject.AddComponent<Text>();
        volumeLabel.Content = "Volume";
        volumeLabel.FontSize = 20;
        volumeLabel.Color = new Color(0.85f, 0.88f, 0.95f);
        volumeLabel.Alignment = TextAnchor.MiddleLeft;
        var slider = UIFactory.Slider(panel.SceneObject, "Volume", topLeft, new Vector2(130f, 158f), new Vector2(250f, 16f),
            new Color(0.2f, 0.24f, 0.32f), new Color(1f, 0.65f, 0.15f), 0f, 1f, 0.7f);
        // Only the caption changes, no sound level. The listener is added after the slider has its
        // starting 0.7, so the caption carries no number until the value changes; 0.5 then reads
        // "Volume 50".
        slider.OnValueChanged.AddListener(v => volumeLabel.Content = $"Volume {v * 100f:0}");

        // Captured by the click listener, so the count lives as long as the listener does and
        // starts at zero for each panel built.
        var pressed = 0;
        var counter = UIFactory.Element(panel.SceneObject, "Counter", topLeft, topLeft, new Vector2(200f, 214f), new Vector2(180f, 56f)).SceneObject.AddComponent<Text>();
        counter.Content = "Pressed 0 times";
        counter.FontSize = 18;
        counter.Color = new Color(0.75f, 0.8f, 0.88f);
        counter.Alignment = TextAnchor.MiddleCenter;
        var button = UIFactory.Button(panel.SceneObject, "Press Button", "Press", topLeft, new Vector2(22f, 214f), new Vector2(160f, 56f),
            new Color(0.15f, 0.62f, 0.72f), Color.White);
        button.Shortcut = Key.Enter;
        // The increment is evaluated before the plural test in the same string, so the first press
        // gives "1 time" and the second "2 times".
        button.OnClick.AddListener(() => counter.Content = $"Pressed {++pressed} time{(pressed == 1 ? "" : "s")}");

        var dial = UIFactory.Panel(canvas.SceneObject, "Dial", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(110f, 110f), new Color(0.07f, 0.09f, 0.14f, 0.82f), 55f);
        // With the pivot at the dial's own far corner, the -40 offsets become the gap between that
        // corner and the canvas corner.
        dial.RectTransform.Pivot = new Vector2(1f, 1f);
        // Corner radii of half the size make both panels round, and 94 inside 110 leaves a rim of
        // 8.
        var cooldown = UIFactory.Panel(dial.SceneObject, "Cooldown", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(94f, 94f), new Color(0.35f, 0.9f, 1f, 0.9f), 47f);
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        // A fixed fill of 0.65 * 360 = 234 degrees; nothing here animates it.
        cooldown.FillAmount = 0.65f;
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond;

        /// <summary>
        /// The new turn is multiplied on the left, so it is applied after the current rotation and
        /// about the vertical axis, not the object's tilted one. Scaling by the frame time keeps
        /// the speed independent of frame rate: 25 degrees a second is a full turn in 14.4 s.
        /// </summary>
        protected override void EachFrame() =>
            Transform.Rotation = MathUtil.Euler(0f, DegreesPerSecond * Time.DeltaTime, 0f) * Transform.Rotation;
    }
}
