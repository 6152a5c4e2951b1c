using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Audio;
using Triform.Game.Content.City;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Player;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;
using Triform.Game.Player;
using static Triform.Game.Content.City.PieceKind;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// "Samples": a plaza with one station per animation and effect component on a ring round the
/// middle, each named in the world. The player's robot walks between them on its movement motor
/// (keys, or a click on the ground), followed by the demo camera; its own steps and spell are two
/// of the samples.
/// </summary>
public static partial class SamplesScene
{
    public const string Name = "Samples";
    public const string PlayerName = "SamplePlayer";
    public const string SpellButton = "SpellButton";
    public const float Ring = 17f;

    public static void Build(GameWorld world)
    {
        SceneSetup.Sun(world, pitch: 55f, yaw: -25f);
        CityLayout.Build(world, "Plaza", Plaza());
        var hud = Canvas(world, "SamplesHUD", sortOrder: 10);
        var labels = Fill(hud, "Labels");
        var player = Player(world);
        Camera(world, player);
        Stations(world, labels);
        var own = NameTag(labels, player.Transform.Find("Model")!, "FootStep\nyour own steps", new Vector3(0f, 2.6f, 0f));
        Controls(hud, player);
        var title = hud.Transform.Find("TitleChip")!.SceneObject.GetComponent<RectTransform>();
        var tags = labels.GetComponentsInChildren<SampleLabel>();
        var stations = tags.Where(t => t != own).Select(t => t.Label!).ToArray();
        foreach (var tag in tags) tag.KeepClearOf = title;
        own.YieldTo = stations;
    }

    /// <summary>Where station <paramref name="index"/> of ten stands on the ring, north first, clockwise.</summary>
    public static Vector3 Station(int index) =>
        Vector3.Transform(new Vector3(0f, 0f, Ring), MathUtil.Euler(0f, index * 36f, 0f));

    private static IEnumerable<CityPiece> Plaza()
    {
        yield return new(Ground, Vector3.Zero, Size: new(120f, 0f, 120f));
        for (var i = 0; i < 10; i++)
            yield return new(Ground, Station(i) + new Vector3(0f, 0.02f, 0f), Size: new(7f, 0f, 7f), Variant: 1);
        for (var side = 0; side < 4; side++)
        {
            var yaw = side * 90f;
            var turn = MathUtil.Euler(0f, yaw, 0f);
            for (var k = -2; k <= 2; k++)
                yield return new(k % 2 == 0 ? Building : Shop, Vector3.Transform(new Vector3(k * 14f, 0f, -40f), turn), yaw, default, (k + side + 5) % 5);
            yield return new(Lamp, Vector3.Transform(new Vector3(-7f, 0f, -30f), turn), yaw);
            yield return new(Tree, Vector3.Transform(new Vector3(7f, 0f, -30f), turn), yaw, default, side % 2);
        }
    }

    /// <summary>
    /// The robot on its movement motor. The body stays unturned so the keys and the camera keep
    /// the world's axes; the model inside turns to where it walks and carries the animator, the
    /// steps and the spell with its reach.
    /// </summary>
    private static SceneObject Player(GameWorld world)
    {
        var player = world.CreateObject(PlayerName);
        player.Tag = Tags.Player;
        var body = player.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = RobotModel.CapsuleHeight;
        capsule.Radius = RobotModel.CapsuleRadius;
        capsule.Center = new Vector3(0f, RobotModel.CapsuleHeight * 0.5f, 0f);
        var motor = player.AddComponent<FreeMovementMotor>();
        motor.walkingSpeed = 4.5f;
        motor.walkingSnappyness = 12f;
        player.AddComponent<DemoPlayer>();

        var model = world.CreateObject("Model", player.Transform);
        RobotModel.BuildBody(model);
        var animator = model.AddComponent<Engine.Animation.AnimationController>();
        animator.Definition = RobotAnimator.Definition;
        animator.ApplyRootMotion = false;
        var gait = model.AddComponent<SampleGait>();
        gait.Body = body;
        gait.FullSpeed = motor.walkingSpeed;
        var sounds = SoundLibrary.For(world);
        var steps = model.AddComponent<FootStep>();
        steps.RightFootClip = sounds.Clip(SoundLibrary.FootstepRight);
        steps.LeftFootClip = sounds.Clip(SoundLibrary.FootstepLeft);
        model.AddComponent<NewMage>();
        var reach = model.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 2.2f;
        reach.Center = new Vector3(0f, 1f, 1.4f);
        return player;
    }

    private static void Camera(GameWorld world, SceneObject player)
    {
        var view = SceneSetup.FixedCamera(world, player.Transform.Position + new Vector3(0f, 9f, -10f), player.Transform.Position + new Vector3(0f, 1f, 1.5f), 55f);
        view.SceneObject.AddComponent<Engine.Audio.AudioListener>();
        view.SceneObject.AddComponent<DemoCamera>().target = player.Transform;
    }

    // The title, the key line, the spell, jump and shot buttons and the count of fallen soldiers.
    private static void Controls(SceneObject hud, SceneObject player)
    {
        var world = hud.World;
        var chip = Box(hud, "TitleChip", At(TopLeft, new Vector2(12f, 10f), new Vector2(300f, 108f)), Ink, 14f).SceneObject;
        var count = Label(chip, "Destroyed", "", At(TopLeft, new Vector2(12f, 10f), new Vector2(280f, 28f)), 20, TextAnchor.MiddleLeft, Pale);
        Label(chip, "Title", "SAMPLES", At(TopLeft, new Vector2(12f, 46f), new Vector2(280f, 50f)), 40, TextAnchor.MiddleLeft, Accent);
        var listener = world.CreateObject("EventListener").AddComponent<EventListenerExample>();
        listener.smoke = EffectKit.For(world)[EffectNames.Smoke];
        listener.counterLabel = count;
        MenuKit.Hint(hud, "W A S D  walk      CLICK  walk there      E  spell      SPACE  jump      F  shoot      SHIFT  run");

        var mage = player.GetComponentInChildren<NewMage>()!;
        var spell = EffectKit.For(world)[EffectNames.Spell];
        var cast = Button(hud, SpellButton, "SPELL", At(BottomRight, Center, new Vector2(-110f, -110f), new Vector2(120f, 120f)), new Color(0.5f, 0.25f, 0.8f, 0.9f), () =>
        {
            mage.onPressedDown();
            world.Instantiate(spell, mage.Transform.Position + new Vector3(0f, 0.2f, 0f));
        }, 26);
        cast.Shortcut = Key.E;
        // A pad casts with its top face button (the stages' missile button), so a pad alone can try every station.
        cast.ShortcutButton = "Fire3";
        Pad(hud, "JumpButton", "JUMP", new Vector2(-250f, -80f), "Jump", Key.Space);
        Pad(hud, "ShootButton", "FIRE", new Vector2(-110f, -260f), "Fire1", Key.F);
    }

    private static void Pad(SceneObject hud, string name, string caption, Vector2 at, string input, Key key)
    {
        var image = Box(hud, name, At(BottomRight, Center, at, new Vector2(96f, 96f)), Neutral with { A = 0.85f }, 48f);
        var button = image.SceneObject.AddComponent<OnScreenButton>();
        button.ButtonName = input;
        button.Shortcut = key;
        button.TargetGraphic = image;
        Label(image.SceneObject, "Label", caption, Filling, 20);
    }

    /// <summary>A name over <paramref name="anchor"/>, kept where the camera sees that point; dark ink, as the plaza under it is light.</summary>
    private static SampleLabel NameTag(SceneObject labels, Transform anchor, string text, Vector3 lift)
    {
        var point = Parts.Pivot(anchor.SceneObject, "LabelPoint", lift);
        var label = UiKit.Label(labels, "Label " + text.Split('\n')[0], text, At(TopLeft, Center, Vector2.Zero, new Vector2(300f, 56f)), 18, color: Ink with { A = 0.92f });
        label.RaycastTarget = false;
        var follow = labels.World.CreateObject("Follow " + text.Split('\n')[0], labels.Transform).AddComponent<SampleLabel>();
        follow.Anchor = point.Transform;
        follow.Label = label;
        return follow;
    }
}
