using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.DroidAssembly;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;
using Triform.Game.State;

namespace Triform.Game.Scenes;

/// <summary>
/// The four droids around a stand-in of the player's robot, close enough that each wakes,
/// closes in and attacks it within a few seconds.
/// </summary>
public static class DroidsScene
{
    public const string Name = "Droids";
    public const string TargetName = "StandIn";

    // Kind, position on the ground and facing; the wheeled droid starts far out so it drives in.
    private static readonly (DroidKind Kind, Vector3 At, float Yaw)[] Placements =
    [
        (DroidKind.Hover, new Vector3(-9f, 0f, 7f), 130f),
        (DroidKind.Wheeled, new Vector3(14f, 0f, 12f), 225f),
        (DroidKind.Turret, new Vector3(0f, 0f, 11f), 180f),
        (DroidKind.Walker, new Vector3(6f, 0f, -6f), -45f),
    ];

    public static void Build(GameWorld world)
    {
        // Enough health to watch every droid at work for a good while.
        world.Saved().SetFloat(Keys.Health, 1000f);

        SceneSetup.FixedCamera(world, new Vector3(0f, 8f, -11f), new Vector3(0f, 0.5f, 3f), 55f);
        SceneSetup.Sun(world, yaw: -35f);

        Ground(world);
        StandIn(world);
        var droids = world.CreateObject("Droids");
        var kit = DroidKit.For(world);
        foreach (var (kind, at, yaw) in Placements) kit.Place(droids, kind, kind + " droid", at, yaw);
    }

    private static void Ground(GameWorld world)
    {
        var mesh = MeshCache.Of(world).Get("droids.ground", b => b.WithTint(Palette.Asphalt).Box(new Vector3(0f, -0.25f, 0f), new Vector3(1f, 0.5f, 1f)));
        var ground = Parts.Add(world.CreateObject("Arena"), "Ground", mesh, Materials.Lit("droids_ground"));
        ground.Transform.LocalScale = new Vector3(70f, 1f, 70f);
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.25f, 0f);
        box.Size = new Vector3(1f, 0.5f, 1f);
    }

    /// <summary>A robot-sized body tagged "Player" that carries the player's health, as a form does.</summary>
    private static void StandIn(GameWorld world)
    {
        var target = world.CreateObject(TargetName);
        target.Tag = Tags.Player;
        var mesh = MeshCache.Of(world).Get("droids.standin", b =>
        {
            b.WithTint(Palette.SkinBlue).BevelBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.9f, 0.9f, 0.55f), 0.12f);
            b.WithTint(Palette.Steel).BevelBox(new Vector3(0f, 1.9f, 0f), new Vector3(0.45f, 0.4f, 0.4f), 0.08f);
            b.WithTint(Palette.SteelDark).BevelBox(new Vector3(0f, 0.4f, 0f), new Vector3(0.7f, 0.8f, 0.35f), 0.06f);
        });
        var look = Materials.Lit("droids_standin");
        look.SetColor(Health.DamageColorProperty, new Color(1f, 0.15f, 0.1f, 0f));
        Parts.Add(target, "Model", mesh, look);
        var capsule = target.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var health = target.AddComponent<Health>();
        health.useMaterial = true;
        health.playerblast = EffectKit.For(world)[EffectNames.PlayerBlast];
    }
}
