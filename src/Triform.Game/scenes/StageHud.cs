using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Stage;
using Triform.Game.State;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The stage HUD canvas: meters top-left, counters and pause top-right, and the modal panels
/// (objective, pause, empty meter, out of missiles, failure, completion) over everything.
/// </summary>
public static partial class StageHud
{
    public const float Delayshowtext = 0.05f;

    public static readonly string[] ObjectiveMissions =
    [
        "Droids have taken the harbour. Destroy every one of them.",
        "Clear the market streets of the droid patrol.",
        "Two turrets guard the bridge. Take them down.",
        "Sweep the old town and leave no enemy standing.",
        "Break through the factory gates and face the first boss.",
        "Hunt the droid squads hiding between the towers.",
        "Free the rail yard from the walkers.",
        "Destroy the convoy before it leaves the ring road.",
        "Storm the stadium and wipe out its defenders.",
        "Reach the dam and defeat the second boss.",
        "Clear the business district block by block.",
        "Silence the turrets on the highway interchange.",
        "Take back the power plant from the droid army.",
        "Break the last line of defence at the citadel.",
        "Enter the core and destroy the final boss.",
    ];

    /// <summary>Builds the HUD canvas for <paramref name="stage"/> with its <see cref="UISCRIPT"/> wired to every element.</summary>
    public static UISCRIPT Build(GameWorld world, int stage, Template healthPickup)
    {
        var canvas = Canvas(world, "HUD", sortOrder: 10);
        // First in the canvas, so the counters and the pause button are drawn under every panel.
        Fill(canvas, CountersGroup);
        var hud = canvas.AddComponent<UISCRIPT>();
        hud.ObjectiveMissions = Briefings(stage, world.Scenes.Active.BuildIndex);
        hud.Delayshowtext = Delayshowtext;
        hud.healthup = [healthPickup, healthPickup, healthPickup];
        BuildMeters(canvas, hud);
        StageControls.Legend(canvas);
        BuildEffects(world, hud);
        BuildPanels(canvas, hud);
        AddAds(hud);
        return hud;
    }

    /// <summary>
    /// The objective list a stage scene hands its HUD. The HUD types the element of the scene's
    /// build index, the first one in the stage scene, whatever stage it builds; so the briefing of
    /// the stage being built goes into that element, and each stage shows its own.
    /// </summary>
    public static string[] Briefings(int stage, int buildIndex)
    {
        var missions = (string[])ObjectiveMissions.Clone();
        var typed = buildIndex - UISCRIPT.FirstStageScene;
        if (typed >= 0 && typed < missions.Length) missions[typed] = ObjectiveMissions[stage];
        return missions;
    }

    /// <summary>The HUD's group drawn under its panels, where the counters and the pause button go.</summary>
    public const string CountersGroup = "Counters";

    /// <summary>
    /// Coin, gem and kill counters top right, wired into the stage controller, and the pause
    /// button, all in the HUD under its panels. The pause stays on screen through a form change
    /// (the change switches the forms' canvases and the main canvas off), so a change can be paused.
    /// </summary>
    public static void BuildCounters(UISCRIPT hud, maincontroller controller)
    {
        var canvas = hud.SceneObject.Transform.Find(CountersGroup)!.SceneObject;
        var pause = Button(canvas, "PauseButton", "II", At(TopRight, new Vector2(-20f, 20f), new Vector2(64f, 64f)), Ink, hud.pausebtn, 30);
        pause.Shortcut = BackKey;
        controller.COINS = Chip(canvas, "Coins", "COINS", -416f, Accent);
        controller.GEMS = Chip(canvas, "Gems", "GEMS", -256f, GemBlue);
        var kills = Box(canvas, "Kills", At(TopRight, new Vector2(-96f, 20f), new Vector2(150f, 64f)), Ink, 14f).SceneObject;
        Label(kills, "Caption", "ENEMIES", At(TopLeft, new Vector2(0f, 4f), new Vector2(150f, 20f)), 15, color: Negative);
        controller.enemies = Label(kills, "enemies", "0", At(TopLeft, new Vector2(0f, 24f), new Vector2(66f, 36f)), 28, TextAnchor.MiddleRight);
        Label(kills, "Slash", "/", At(TopLeft, new Vector2(66f, 24f), new Vector2(18f, 36f)), 28);
        controller.numberofenemy = Label(kills, "numberofenemy", "0", At(TopLeft, new Vector2(84f, 24f), new Vector2(66f, 36f)), 28, TextAnchor.MiddleLeft);
    }

    private static Text Chip(SceneObject canvas, string name, string caption, float x, Color accent)
    {
        var chip = Box(canvas, name, At(TopRight, new Vector2(x, 20f), new Vector2(150f, 64f)), Ink, 14f).SceneObject;
        Label(chip, "Caption", caption, At(TopLeft, new Vector2(0f, 4f), new Vector2(150f, 20f)), 15, color: accent);
        return Label(chip, "Value", "0", At(TopLeft, new Vector2(0f, 24f), new Vector2(150f, 36f)), 28);
    }

    private static void BuildMeters(SceneObject canvas, UISCRIPT hud)
    {
        var meters = Group(canvas, "Meters", At(TopLeft, new Vector2(24f, 20f), new Vector2(380f, 88f)));
        hud.PHS = Group(meters, "PHS", At(TopLeft, Vector2.Zero, new Vector2(380f, 38f)));
        hud.playerhealth = Meter(hud.PHS, "playerhealth", "HEALTH", At(TopLeft, Vector2.Zero, new Vector2(380f, 38f)), Negative, 100f, 100f);
        ShowOverflow(hud.playerhealth);
        hud.PFS = Group(meters, "PFS", At(TopLeft, new Vector2(0f, 48f), new Vector2(320f, 30f)));
        hud.playerstamina = Meter(hud.PFS, "playerstamina", "STAMINA", At(TopLeft, Vector2.Zero, new Vector2(320f, 30f)), Positive, 100f, 100f);
        hud.CHS = Group(meters, "CHS", At(TopLeft, Vector2.Zero, new Vector2(380f, 38f)));
        hud.carhealth = Meter(hud.CHS, "carhealth", "CAR HEALTH", At(TopLeft, Vector2.Zero, new Vector2(380f, 38f)), Negative, 100f, 100f);
        ShowOverflow(hud.carhealth);
        hud.CFS = Group(meters, "CFS", At(TopLeft, new Vector2(0f, 48f), new Vector2(320f, 30f)));
        // Fuel drains slowly (a fiftieth of a percent per second), so the meter runs 0..1.
        hud.carsfuel = Meter(hud.CFS, "carsfuel", "FUEL", At(TopLeft, Vector2.Zero, new Vector2(320f, 30f)), Accent, 1f, 1f);
        hud.CHS.SetActive(false);
        hud.CFS.SetActive(false);
    }

    // Health past the bar's end: a gold fill over the red one, and the number at the right end.
    private static void ShowOverflow(Slider bar)
    {
        var track = bar.SceneObject;
        var height = track.GetComponent<RectTransform>()!.SizeDelta.Y;
        var overflow = Box(track, "Overflow", Filling, Accent, corner: height * 0.5f);
        overflow.Type = ImageType.Filled;
        overflow.FillMethod = FillMethod.Horizontal;
        overflow.FillAmount = 0f;
        overflow.RaycastTarget = false;
        // The caption goes back on top of both fills.
        track.Transform.Find("Caption")?.SetAsLastSibling();
        var value = Label(track, "Value", "100", Filling, (int)(height * 0.62f), TextAnchor.MiddleRight);
        value.RectTransform.AnchoredPosition = new Vector2(-14f, 0f);
        var readout = track.AddComponent<HealthOverflow>();
        readout.Max = bar.MaxValue;
        readout.Overflow = overflow;
        readout.Value = value;
    }

    private static void BuildEffects(GameWorld world, UISCRIPT hud)
    {
        hud.hitparticle = EffectKit.For(world)[EffectNames.HitSparks];

        var sound = world.CreateObject("HITSOUND").AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        var samples = SoundLibrary.For(world).Samples(SoundLibrary.Hit);
        if (samples != null) sound.Clip = new AudioClip(SoundLibrary.Hit, samples, 1, SoundLibrary.SampleRate);
        hud.HITSOUND = sound;

        var library = SoundLibrary.For(world);
        var chime = world.CreateObject("PickupChime");
        var chimeSource = chime.AddComponent<AudioSource>();
        chimeSource.PlayOnAwake = false;
        chimeSource.Clip = library.Clip(SoundLibrary.Pickup);
        chime.AddComponent<PickupChime>().Source = chimeSource;

        var music = world.CreateObject("StageMusic").AddComponent<AudioSource>();
        music.Clip = library.Clip(SoundLibrary.StageMusic);
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        music.Volume = world.Saved().GetFloat(Keys.Music);
    }

    // A panel that plays its sting as it opens (its source stops again when it closes).
    private static void Sting(SceneObject panel, string clip)
    {
        var source = panel.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.For(panel.World).Clip(clip);
    }
}
