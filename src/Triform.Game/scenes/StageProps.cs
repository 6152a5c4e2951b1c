using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>The pieces a district is made of, each a named object with its own collider.</summary>
public static class StageProps
{
    public static SceneObject Building(SceneObject parent, string name, Vector3 position, Vector3 size, Material facade)
    {
        var world = parent.World;
        var mesh = MeshCache.Of(world).Get("stage.building", b =>
        {
            b.WithTint(Color.White).BevelBox(new Vector3(0f, 0.5f, 0f), Vector3.One, 0.04f);
            b.WithTint(Palette.Window).Box(new Vector3(0f, 0.55f, 0f), new Vector3(1.01f, 0.8f, 0.7f));
            b.WithTint(Palette.Window).Box(new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.8f, 1.01f));
        });
        var building = Parts.Add(parent, name, mesh, facade, position);
        building.Tag = GameTags.Building;
        building.Transform.LocalScale = size;
        var box = building.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = Vector3.One;
        return building;
    }

    public static void Sidewalk(SceneObject parent, Vector3 centre, float side)
    {
        var mesh = MeshCache.Of(parent.World).Get("stage.sidewalk", b => b.WithTint(Palette.Sidewalk).Box(new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f)));
        var walk = Parts.Add(parent, "Sidewalk", mesh, Materials.Lit("sidewalk"), centre);
        walk.Transform.LocalScale = new Vector3(side, 1f, side);
    }

    public static SceneObject Pickup(SceneObject parent, PickupKind kind, Vector3 position)
    {
        var color = kind switch
        {
            PickupKind.Gem => new Color(0.45f, 0.85f, 1f),
            PickupKind.Health => Palette.SkinRed,
            _ => Palette.SkinGreen,
        };
        var mesh = MeshCache.Of(parent.World).Get($"stage.pickup.{kind}", b =>
        {
            if (kind == PickupKind.Gem) b.WithTint(color).Sphere(Vector3.Zero, 0.5f, 2, 6);
            else b.WithTint(color).BevelBox(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), 0.12f).WithTint(Color.White).Box(Vector3.Zero, new Vector3(0.95f, 0.25f, 0.5f));
        });
        var pickup = Parts.Add(parent, kind.ToString(), mesh, Materials.Lit($"pickup {kind}"), position + new Vector3(0f, 1f, 0f));
        pickup.AddComponent<SphereCollider>().Radius = 0.7f;
        return pickup;
    }

    /// <summary>The boss entrance: a gate that counts as an enemy until the player walks into it.</summary>
    public static SceneObject BossEntrance(SceneObject stage, Vector3 position)
    {
        var mesh = MeshCache.Of(stage.World).Get("stage.bossgate", b =>
        {
            b.WithTint(Palette.Gunmetal).BevelBox(new Vector3(-3f, 3f, 0f), new Vector3(1.2f, 6f, 1.2f), 0.15f);
            b.WithTint(Palette.Gunmetal).BevelBox(new Vector3(3f, 3f, 0f), new Vector3(1.2f, 6f, 1.2f), 0.15f);
            b.WithTint(Palette.Hazard).BevelBox(new Vector3(0f, 6.3f, 0f), new Vector3(7.4f, 1f, 1.2f), 0.15f);
            b.WithTint(Palette.EnemyEye).Box(new Vector3(0f, 3f, 0f), new Vector3(4.8f, 5.6f, 0.2f));
        });
        var gate = Parts.Add(stage, "BOSS ENTRANCE", mesh, Materials.Lit("boss gate"), position);
        gate.Tag = GameTags.Enemy;
        var box = gate.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 3f, 0f);
        box.Size = new Vector3(7.4f, 6f, 1.2f);
        return gate;
    }
}
