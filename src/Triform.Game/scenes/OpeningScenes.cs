using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Content.City;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Player;
using Triform.Game.Frontend;
using static Triform.Game.Content.City.PieceKind;

namespace Triform.Game.Scenes;

/// <summary>
/// The three first-visit scenes. Each opening's timeline names world positions; the set is laid
/// out round them: an avenue with a side street for the first stage, a container yard for the
/// fourth, a canal lock for the seventh.
/// </summary>
public static class OpeningScenes
{
    // Stage 1: the robot comes up the side street (x 459) to the avenue (z −35) and fights down it.
    public static void Stage1(GameWorld world)
    {
        OpeningSet.Light(world);
        var ground = -4.43f;
        OpeningSet.City(world, "Avenue", new Vector3(425f, ground, -35f), AvenuePieces());
        var camera = OpeningSet.Camera(world, new Vector3(459.7f, 4.5f, -76f), new Vector3(12f, 352f, 0f));
        var player = OpeningSet.Robot(world, "player", new Vector3(459.3f, ground, -58f), 0f);
        var enemy1 = OpeningSet.EnemyRobot(world, "enemy1", new Vector3(446f, -4.26f, -26f), 150f, "AimedWalk");
        var enemy2 = OpeningSet.EnemyRobot(world, "enemy2", new Vector3(374f, -4.26f, -33.5f), 90f, "AimedIdle");
        var opening = camera.AddComponent<mynewcutscene>();
        opening.maincamera = camera;
        opening.player = player;
        opening.enemy1 = enemy1;
        opening.enemy2 = enemy2;
        opening.enemy1particle = OpeningSet.Blast(world, "enemy1particle", new Vector3(449.1f, -3.1f, -34.2f));
        opening.enemy2particle = OpeningSet.Blast(world, "enemy2particle", new Vector3(374f, -3.1f, -33.5f));
        opening.playerparticle = OpeningSet.GunFire(player, "playerparticle");
        opening.Aim = OpeningSet.AimRing(world, "Aim", new Vector3(374.3f, -3.1f, -33.5f), 90f);
        OpeningSet.Screen(world, "STAGE 1   HARBOUR", opening.skipButton);
    }

    // Stage 4: the camera sweeps a yard; the robot leaps off the containers; the car drives up and turns into a robot.
    public static void Stage4(GameWorld world)
    {
        OpeningSet.Light(world);
        var ground = -4.14f;
        OpeningSet.City(world, "Yard", new Vector3(108f, ground, -190f), YardPieces());
        var camera = OpeningSet.Camera(world, new Vector3(90f, 2.2f, -226f), new Vector3(8f, 40f, 0f));
        var opening = camera.AddComponent<startinganimationscript>();
        // The robot waits on the container stack the camera looks up at; the car is parked where the camera turns back to.
        OpeningSet.Robot(world, "Legs", new Vector3(110f, ground + 5.2f, -193f), 250f).GetComponent<Engine.Animation.AnimationController>()!.Play("idle");
        OpeningSet.Car(world, "car", new Vector3(88f, -3.46f, -228f), 26.6f, lift: -3.46f - ground);
        foreach (var (x, z) in new[] { (124f, -176f), (128f, -181f), (121f, -183f) })
            OpeningSet.Droid(world, EnemyNames.HoverDroid, "droid", new Vector3(x, ground + 2.2f, z), 250f);
        opening.transformcar = OpeningSet.Transformation(world, CarTransformation.Template, "transformcar", new Vector3(115.7f, ground, -172.7f), 180f, "seedhi");
        OpeningSet.Screen(world, "STAGE 4   OLD TOWN", opening.skipButton);
    }

    // Stage 7: the animal runs along the canal for the lock gate as it rises, turns into the robot, which opens fire.
    public static void Stage7(GameWorld world)
    {
        OpeningSet.Light(world);
        var ground = -9.97f;
        OpeningSet.City(world, "Canal", new Vector3(-70f, ground, 140f), CanalPieces());
        var camera = OpeningSet.Camera(world, new Vector3(-70.3f, -6.8f, 108f), new Vector3(12f, 0f, 0f));
        var opening = camera.AddComponent<stage3startingcutscene>();
        // This scene is not the one at index 7: the end goes straight to the stage.
        opening.exitScene = Openings.StageScene;
        opening.deer = OpeningSet.Deer(world, "deer", new Vector3(-70.3f, ground, 112f), 0f);
        opening.deertransform = OpeningSet.Transformation(world, DeerTransformation.Template, "deertransform", new Vector3(-70.3f, ground, 139.6f), 0f, "seedhi");
        var firing = OpeningSet.Robot(world, "Firingrobot", new Vector3(-68.5f, ground, 145.8f), 0f);
        firing.GetComponent<Engine.Animation.AnimationController>()!.Play("idle");
        OpeningSet.GunFire(firing, "fire").GetComponentInChildren<Engine.Rendering.ParticleSystem>()!.PlayOnAwake = true;
        firing.SetActive(false);
        opening.Firingrobot = firing;
        Gate(world);
        OpeningSet.Droid(world, EnemyNames.HoverDroid, "droid", new Vector3(-68f, ground + 2.5f, 166f), 180f);
        OpeningSet.Droid(world, EnemyNames.HoverDroid, "droid", new Vector3(-75f, ground + 3.2f, 172f), 190f);
        OpeningSet.Droid(world, EnemyNames.WalkerDroid, "droid", new Vector3(-64f, ground, 176f), 200f);
        OpeningSet.Screen(world, "STAGE 7   RAIL YARD", opening.skipButton);
    }

    // The lock gate, "colmesh": hung from its top edge, so its height is its top; it starts sunk into the canal floor.
    private static void Gate(GameWorld world)
    {
        var gate = world.CreateObject("colmesh");
        gate.Transform.Position = new Vector3(-72.7f, -8.5f, 149f);
        var slab = CityLayout.Place(gate, new CityPiece(PieceKind.Wall, new Vector3(0f, -9f, 0f), 0f, new Vector3(18f, 9f, 1.2f), 1), 0);
        slab.Name = "GateSlab";
    }

    private static IEnumerable<CityPiece> AvenuePieces()
    {
        yield return new(Ground, new(-10, 0, -10), Size: new(200, 0, 140));
        for (var x = -66; x <= 14; x += 20) yield return new(Road, new(x, 0, 0), 90, new(12, 0, 20), x / 20 & 1);
        yield return new(Crossing, new(34, 0, 0));
        yield return new(Road, new(54, 0, 0), 90, new(12, 0, 20));
        for (var z = -16; z >= -56; z -= 20) yield return new(Road, new(34, 0, z), 0, new(12, 0, 20));
        foreach (var p in CityLayout.Row(Building, new(-66, 0, 17), new(16, 0, 0), 9, 180, new(14, 14, 12), 0)) yield return p;
        foreach (var p in CityLayout.Row(Building, new(-66, 0, -17), new(16, 0, 0), 6, 0, new(14, 12, 12), 2)) yield return p;
        yield return new(Tower, new(58, 0, -19), 0, new(14, 28, 14), 3);
        foreach (var p in CityLayout.Row(Shop, new(20, 0, -36), new(0, 0, -12), 3, 90, default, 1)) yield return p;
        foreach (var p in CityLayout.Row(Shop, new(48, 0, -36), new(0, 0, -12), 3, -90, default, 3)) yield return p;
        foreach (var p in CityLayout.Row(Lamp, new(-60, 0, 6.5f), new(16, 0, 0), 7, 180)) yield return p;
        foreach (var p in CityLayout.Row(Lamp, new(28.5f, 0, -20), new(0, 0, -14), 3, 90)) yield return p;
        foreach (var p in CityLayout.Row(PieceKind.Barrier, new(-20, 0, -5), new(2.6f, 0, 0), 3, 0, default, 0)) yield return p;
        foreach (var p in CityLayout.Row(Crate, new(5, 0, 6), new(1.3f, 0, 0), 3)) yield return p;
        yield return new(Tree, new(-40, 0, -8), 0, default, 1);
        yield return new(Tree, new(-10, 0, 8), 0, default, 2);
    }

    // Local to the yard's origin (108, y, −190): the car's road runs from where it is parked to where it stops.
    private static IEnumerable<CityPiece> YardPieces()
    {
        yield return new(Ground, new(0, 0, 0), Size: new(170, 0, 170));
        yield return new(Road, new(-6.15f, 0, -10.35f), 26.6f, new(12, 0, 74));
        yield return new(Container, new(2, 0, -3), 90, default, 0);
        yield return new(Container, new(2, 2.6f, -3), 90, default, 2);
        foreach (var p in CityLayout.Row(Container, new(-2, 0, 6), new(0, 0, 3), 3, 90, default, 1)) yield return p;
        foreach (var p in CityLayout.Row(Container, new(-26, 0, -52), new(3.2f, 0, 0), 6, 0, default, 3)) yield return p;
        foreach (var p in CityLayout.Row(Container, new(30, 0, -4), new(0, 0, 3.2f), 5, 90, default, 0)) yield return p;
        yield return new(Warehouse, new(-36, 0, -30), 90, default, 0);
        yield return new(Warehouse, new(-40, 0, 4), 90, default, 2);
        yield return new(Warehouse, new(62, 0, 56), -90, default, 1);
        foreach (var p in CityLayout.Row(Wall, new(-30, 0, -62), new(12, 0, 0), 6, 0, default, 0)) yield return p;
        foreach (var p in CityLayout.Row(Crate, new(12, 0, -6), new(1.3f, 0, 0), 3)) yield return p;
        yield return new(Crate, new(12.65f, 1.2f, -6));
        foreach (var p in CityLayout.Row(Lamp, new(-14, 0, -30), new(6, 0, 12), 4, 26.6f)) yield return p;
        yield return new(Tower, new(-8, 0, 62), 180, new(14, 30, 14), 2);
        yield return new(Tower, new(28, 0, 72), 180, new(12, 24, 12), 4);
        yield return new(Tower, new(-60, 0, -70), 45, new(14, 28, 14), 1);
    }

    private static IEnumerable<CityPiece> CanalPieces()
    {
        yield return new(Ground, new(0, 0, 0), Size: new(140, 0, 160));
        yield return new(Road, new(-0.3f, 0, -10), 0, new(12, 0, 60));
        yield return new(Road, new(-0.3f, 0, 40), 0, new(12, 0, 40));
        foreach (var p in CityLayout.Row(Wall, new(-10, 0, -34), new(0, 0, 12), 8, 90, default, 1)) yield return p;
        foreach (var p in CityLayout.Row(Wall, new(10, 0, -34), new(0, 0, 12), 8, -90, default, 1)) yield return p;
        foreach (var p in CityLayout.Row(Warehouse, new(-28, 0, -20), new(0, 0, 28), 3, 90, default, 2)) yield return p;
        foreach (var p in CityLayout.Row(Building, new(26, 0, -24), new(0, 0, 16), 4, -90, new(12, 16, 12), 1)) yield return p;
        foreach (var p in CityLayout.Row(Lamp, new(-6.5f, 0, -26), new(0, 0, 14), 5, 90)) yield return p;
        foreach (var p in CityLayout.Row(Container, new(18, 0, 40), new(0, 0, 3), 3, 90, default, 2)) yield return p;
        yield return new(Tower, new(0, 0, 70), 180, new(16, 34, 16), 0);
    }
}
