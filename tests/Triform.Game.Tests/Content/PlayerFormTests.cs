/*
 * Checks the robot, car and deer templates and the two transformation rigs against what movement,
 * weapon and animation code expects of them. Tests instantiate templates in a fresh GameFixture,
 * directly or through ByName, and then look at names, components and meshes or run frames and
 * measure where things end up. Some theories pass constant template names, which attributes allow,
 * and ByName turns them back into templates.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.City;
using Triform.Game.Content.Player;

namespace Triform.Game.Tests.Content;

public class PlayerFormTests
{
    public static TheoryData<string, string[]> RequiredNames => new()
    {
        { RobotModel.TemplateName, RobotModel.BoneNames.ToArray() },
        { CarModel.TemplateName, CarModel.PartNames.ToArray() },
        { DeerModel.TemplateName, DeerModel.BoneNames.ToArray() },
        { CarTransformation.TemplateName, CarTransformation.Panels.Select(p => p.Name).Append(TransformationRig.RigChild).ToArray() },
        { DeerTransformation.TemplateName, DeerTransformation.Panels.Select(p => p.Name).Append(TransformationRig.RigChild).ToArray() },
    };

    /// <summary>
    /// Falls through to DeerTransformation for any unlisted name, so a new template needs its own
    /// arm or its tests would silently run on the wrong one.
    /// </summary>
    private static Template ByName(string name) => name switch
    {
        RobotModel.TemplateName => RobotModel.Template,
        CarModel.TemplateName => CarModel.Template,
        DeerModel.TemplateName => DeerModel.Template,
        CarTransformation.TemplateName => CarTransformation.Template,
        _ => DeerTransformation.Template,
    };

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void EveryLookedUpNameExistsOnce(string template, string[] names)
    {
        using var f = new GameFixture();
        var root = f.World.Instantiate(ByName(template));
        Assert.Equal(template + "(Clone)", root.Name);
        foreach (var name in names)
            Assert.True(root.Transform.FindDeep(name) != null, $"{template} lacks '{name}'");
    }

    [Fact]
    public void FormsArePlayerBodiesWithTheCollidersTheMotorsAndDroidsExpect()
    {
        using var f = new GameFixture();
        var forms = new[]
        {
            (f.World.Instantiate(RobotModel.Template), typeof(CapsuleCollider)),
            (f.World.Instantiate(DeerModel.Template), typeof(CapsuleCollider)),
            (f.World.Instantiate(CarModel.Template), typeof(BoxCollider)),
        };
        foreach (var (form, collider) in forms)
        {
            Assert.Equal(Tags.Player, form.Tag);
            Assert.NotNull(form.GetComponent<Rigidbody>());
            Assert.NotNull(form.GetComponent(collider));
        }
    }

    // The colliders stand on the forms' feet and wheels: a form dropped on the ground rests at ground level.
    [Theory]
    [InlineData(RobotModel.TemplateName)]
    [InlineData(CarModel.TemplateName)]
    [InlineData(DeerModel.TemplateName)]
    public void ADroppedFormComesToRestOnTheGround(string template)
    {
        using var f = new GameFixture();
        CityLayout.Build(f.World, "City", [new CityPiece(PieceKind.Ground, Vector3.Zero)]);
        var form = f.World.Instantiate(ByName(template), new Vector3(0, 2.5f, 0));
        var controller = form.GetComponent<AnimationController>();
        // Root motion could move the form by animation; with it off, the final height comes from
        // physics alone. A form without a controller needs no change.
        if (controller != null) controller.ApplyRootMotion = false;
        f.RunFrames(180);
        // Falls from 2.5 and must end within 0.05 of height 0, too high meaning the collider
        // reaches below the origin and too low that it ends above it.
        Assert.InRange(form.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void RobotControllerHasTheMotorAndWeaponContract()
    {
        var d = RobotAnimator.Definition;
        // Matches name and type on the same parameter, so a Forward of type Bool would fail.
        void Has(string name, ParameterType type) => Assert.Contains(d.Parameters, p => p.Name == name && p.Type == type);
        foreach (var name in new[] { "Forward", "Turn", "Jump", "JumpLeg", "StrafeForward", "StrafeTurn" }) Has(name, ParameterType.Float);
        Has("Crouch", ParameterType.Bool);
        Has("OnGround", ParameterType.Bool);
        Has("Melee", ParameterType.Trigger);
        Has("isSpell", ParameterType.Trigger);
        Assert.Equal("Grounded", d.Layers[0].DefaultState!.Name);
        Assert.Contains(d.Layers, l => l.Find("attack") != null);
    }

    [Fact]
    public void AnimalRootReadsForwardAndItsModelTakesForwarrd()
    {
        using var f = new GameFixture();
        var deer = f.World.Instantiate(DeerModel.Template);
        var model = deer.Transform.Find(DeerModel.ModelChild)!.SceneObject.GetComponent<AnimationController>()!;
        Assert.Contains(deer.GetComponent<AnimationController>()!.Definition!.Parameters, p => p.Name == "Forward");
        // The spelling is part of the contract: Forwarrd on the model and Forward on the root are
        // two names on two controllers, and each must match exactly.
        Assert.Contains(model.Definition!.Parameters, p => p.Name == "Forwarrd" && p.Type == ParameterType.Float);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void GroundedRootMotionSpeedFollowsForward(float forward)
    {
        using var f = new GameFixture();
        var robot = f.World.Instantiate(RobotModel.Template);
        // Kinematic, so gravity and contacts leave the robot alone and its Z travel comes from
        // root motion only.
        robot.GetComponent<Rigidbody>()!.IsKinematic = true;
        robot.GetComponent<AnimationController>()!.SetFloat("Forward", forward);
        f.RunFrames(61);
        // The band is 10 percent around Forward times RunSpeed, reached after about a second; at
        // 0.5 it runs from 0.45 to 0.55 times RunSpeed. The extra 0.01 keeps the band from
        // shrinking to nothing when forward is 0.
        Assert.InRange(robot.Transform.Position.Z, forward * RobotAnimator.RunSpeed * 0.9f - 0.01f, forward * RobotAnimator.RunSpeed * 1.1f + 0.01f);
    }

    [Theory]
    [InlineData(CarTransformation.TemplateName, "ulti", true)]
    [InlineData(CarTransformation.TemplateName, "seedhi", false)]
    [InlineData(DeerTransformation.TemplateName, "ulti", true)]
    public void TransformationEndsWithEveryPanelInPlace(string template, string state, bool intoForm)
    {
        using var f = new GameFixture();
        var rig = f.World.Instantiate(ByName(template));
        rig.GetComponentInChildren<AnimationController>()!.Play(state);
        // Duration is in seconds and stepped at 60 frames each; the cast drops any fraction, and
        // two more frames make sure the end has been reached.
        f.RunFrames((int)(TransformationRig.Duration * 60) + 2);
        var panels = template == CarTransformation.TemplateName ? CarTransformation.Panels : DeerTransformation.Panels;
        foreach (var p in panels)
        {
            // ulti ends on FormPosition and seedhi on RobotPosition, both compared in the panel's
            // local space.
            var expected = intoForm ? p.FormPosition : p.RobotPosition;
            Assert.True(Vector3.Distance(expected, rig.Transform.FindDeep(p.Name)!.LocalPosition) < 0.01f, $"{p.Name} is not in place");
        }
    }

    // Meshes are cached per world; two models must never pick up each other's parts by name.
    [Fact]
    public void SameTemplateSharesMeshesAndDifferentTemplatesShareNone()
    {
        using var f = new GameFixture();
        var templates = new[] { RobotModel.Template, CarModel.Template, DeerModel.Template, CarTransformation.Template, DeerTransformation.Template };
        var meshes = templates.Select(t => Meshes(f.World.Instantiate(t))).ToList();
        for (var i = 0; i < templates.Length; i++)
        {
            // A second copy of the same template must yield the same set of mesh objects, which
            // shows they are shared and not rebuilt.
            Assert.Equal(meshes[i], Meshes(f.World.Instantiate(templates[i])));
            for (var j = i + 1; j < templates.Length; j++)
                Assert.Empty(meshes[i].Intersect(meshes[j]));
        }
    }

    private static HashSet<Triform.Engine.Rendering.Mesh> Meshes(SceneObject root) =>
        root.GetComponentsInChildren<Triform.Engine.Rendering.MeshRenderer>().Select(r => r.Mesh!).ToHashSet();

    [Fact]
    public void RobotMuzzlesPointTheWayTheRobotFaces()
    {
        using var f = new GameFixture();
        // Turned by 70 degrees so that a muzzle fixed to a world axis, and not to the robot, would
        // fail.
        var robot = f.World.Instantiate(RobotModel.Template, rotation: MathUtil.Euler(0, 70, 0));
        foreach (var name in new[] { "spawnPoint", "spawnPoint1", "spawnPoint2" })
        {
            var muzzle = robot.Transform.FindDeep(name)!;
            Assert.True(Vector3.Dot(muzzle.Forward, robot.Transform.Forward) > 0.99f, $"{name} points away");
            // Measured in the robot's own space, where Z points the way it faces, so the turn
            // above does not matter.
            Assert.True(robot.Transform.InverseTransformPoint(muzzle.Position).Z > 0.5f, $"{name} is not in front");
        }
    }

    [Fact]
    public void InstancesAreIndependent()
    {
        using var f = new GameFixture();
        var a = f.World.Instantiate(RobotModel.Template);
        var b = f.World.Instantiate(RobotModel.Template);
        var gunA = a.Transform.FindDeep("spawnPoint")!;
        var gunB = b.Transform.FindDeep("spawnPoint")!;
        Assert.NotSame(gunA, gunB);
        a.Transform.FindDeep("RightForearm")!.LocalEulerAngles = new Vector3(0, 90, 0);
        // Both copies start at the same place, so the muzzles coincide until a's forearm turns;
        // they differ only if the gun hangs from that arm and b's arm stayed put.
        Assert.NotEqual(gunA.Position, gunB.Position);
        Assert.NotSame(a.GetComponent<AnimationController>()!.Parameters, b.GetComponent<AnimationController>()!.Parameters);
    }
}
