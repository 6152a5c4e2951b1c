using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Audio;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The pieces every front-end screen is made of, in the stage HUD's colours: the game's title,
/// modal cards that hold keyboard and gamepad focus, the loading panel, sliders and choices,
/// the arrival fade, and the screen's music and tap sound.
/// </summary>
public static class MenuKit
{
    public const string GameTitle = "TRIFORM";
    public const int ScreenOrder = 20;
    public const int FadeOrder = 100;

    /// <summary>What the keys and the pad do, for the hint line along a screen's bottom edge.</summary>
    public const string NavigationHint = "ARROWS / D-PAD  move      ENTER / A  select      ESC / B  back";

    /// <summary>A screen's canvas with the focus scope of its own buttons.</summary>
    public static (SceneObject Canvas, FocusScope Scope) Screen(GameWorld world, string name)
    {
        var canvas = Canvas(world, name, ScreenOrder);
        return (canvas, canvas.AddComponent<FocusScope>());
    }

    /// <summary>The title as the splash, the menu and the loading screens show it: the name, an accent bar and a line under it.</summary>
    public static SceneObject Title(SceneObject parent, Placement place, int size, string? line = null)
    {
        var group = Group(parent, "Title", place);
        var name = Label(group, "Name", GameTitle, At(TopLeft, Vector2.Zero, new Vector2(place.Size.X, size * 1.1f)), size,
            place.Anchor.X > 0.3f && place.Anchor.X < 0.7f ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, Accent);
        var centred = name.Alignment == TextAnchor.MiddleCenter;
        var barWidth = size * 2.2f;
        Box(group, "Bar", At(TopLeft, new Vector2(centred ? (place.Size.X - barWidth) * 0.5f : 4f, size * 1.12f), new Vector2(barWidth, Math.Max(4f, size * 0.07f))), Accent, 3f);
        if (line != null)
            Label(group, "Line", line, At(TopLeft, new Vector2(0f, size * 1.25f), new Vector2(place.Size.X, size * 0.4f)), Math.Max(14, size / 4),
                name.Alignment, Pale);
        return group;
    }

    /// <summary>
    /// A full-screen dimmed layer with a centred card, its accent stripe and title, holding the
    /// focus while it shows; the back key runs <paramref name="onBack"/>.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card, FocusScope Scope) Modal(SceneObject canvas, string name, string title, Color accent, Vector2 size, Action? onBack)
    {
        var panel = Fill(canvas, name);
        panel.AddComponent<ModalPanel>();
        Backdrop(panel, Dim);
        var scope = panel.AddComponent<FocusScope>();
        scope.OnBack = onBack;
        var card = Box(panel, "Card", At(Center, Vector2.Zero, size), Card, 22f).SceneObject;
        Box(card, "Stripe", At(TopCenter, Vector2.Zero, new Vector2(size.X, 8f)), accent, 4f);
        Label(card, "Title", title, At(TopCenter, new Vector2(0f, 22f), new Vector2(size.X - 40f, 52f)), 38, color: accent);
        return (panel, card, scope);
    }

    /// <summary>
    /// The loading panel: over everything, it takes the focus so nothing behind it can be
    /// pressed again, and shows the load's progress on its bar.
    /// </summary>
    public static (SceneObject Panel, Slider Bar) LoadingPanel(SceneObject canvas, string name = "LoadingPanel")
    {
        var panel = Fill(canvas, name);
        Backdrop(panel, new Color(0.02f, 0.03f, 0.05f, 0.92f));
        panel.AddComponent<ModalPanel>();
        panel.AddComponent<FocusScope>();
        Title(panel, At(Center, new Vector2(0f, -70f), new Vector2(700f, 120f)), 64);
        Label(panel, "Caption", "LOADING", At(Center, new Vector2(0f, 40f), new Vector2(400f, 30f)), 22, color: Pale);
        var bar = Meter(panel, "LoadingBar", "", At(Center, new Vector2(0f, 84f), new Vector2(520f, 18f)), Accent, 1f, 0f);
        panel.SetActive(false);
        return (panel, bar);
    }

    /// <summary>A large button for a screen's main action.</summary>
    public static Button Primary(SceneObject parent, string name, string caption, Placement place, Action onClick) =>
        Button(parent, name, caption, place, Positive, onClick, (int)(place.Size.Y * 0.45f));

    public static Button Secondary(SceneObject parent, string name, string caption, Placement place, Action onClick, Color? color = null) =>
        Button(parent, name, caption, place, color ?? Neutral, onClick, Math.Min(26, (int)(place.Size.Y * 0.42f)));

    /// <summary>A slider the player drags, or steps with left and right under focus: a track, its fill and a knob.</summary>
    public static Slider DragSlider(SceneObject parent, string name, Placement place, Color fill)
    {
        var height = place.Size.Y;
        var track = Box(parent, name, place, Track, height * 0.5f);
        var fillImage = Box(track.SceneObject, "Fill", Filling, fill, height * 0.5f);
        fillImage.RaycastTarget = false;
        var knob = Box(track.SceneObject, "Handle", At(TopLeft, Center, new Vector2(0f, height * 0.5f), new Vector2(height * 1.6f, height * 1.6f)), Pale, height * 0.8f);
        knob.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = knob.RectTransform;
        return slider;
    }

    /// <summary>A choice stepped left and right, drawn as "&lt;  VALUE  &gt;"; the returned text shows the value.</summary>
    public static (Stepper Stepper, Text Value) Choice(SceneObject parent, string name, Placement place)
    {
        var box = Box(parent, name, place, Neutral, place.Size.Y * 0.3f);
        var stepper = box.SceneObject.AddComponent<Stepper>();
        stepper.TargetGraphic = box;
        var size = (int)(place.Size.Y * 0.5f);
        Label(box.SceneObject, "Back", "<", At(TopLeft, new Vector2(10f, 0f), new Vector2(30f, place.Size.Y)), size, color: Pale);
        Label(box.SceneObject, "Forward", ">", At(TopRight, new Vector2(-10f, 0f), new Vector2(30f, place.Size.Y)), size, color: Pale);
        var value = Label(box.SceneObject, "Value", "", Filling, size);
        return (stepper, value);
    }

    /// <summary>
    /// The navigation hint along the bottom edge of a screen, on a dark strip of its own so it
    /// reads over a light scene (the samples' plaza) as well as over the menus.
    /// </summary>
    public static Text Hint(SceneObject canvas, string text = NavigationHint)
    {
        // The game font averages about 0.37 of its size a character over these key lines; the strip only has to sit under the text.
        const int size = 16;
        var width = Math.Min(1240f, text.Length * size * 0.37f + 56f);
        var strip = Box(canvas, "Hint", At(BottomCenter, new Vector2(0f, -10f), new Vector2(width, 30f)), Card with { A = 0.72f }, 15f);
        strip.RaycastTarget = false;
        return Label(strip.SceneObject, "Keys", text, Filling, size, color: Pale with { A = 0.9f });
    }

    /// <summary>A black overlay over the screen that fades it in on arrival.</summary>
    public static SceneFader Fader(GameWorld world)
    {
        var canvas = Canvas(world, "Fader", FadeOrder);
        var image = Fill(canvas, "Black").AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 1f);
        image.RaycastTarget = false;
        var fader = canvas.AddComponent<SceneFader>();
        fader.img = image;
        // The fade-in clock runs from 2 down to 0: black at first, clear from 1.6 on.
        fader.curve = new AnimationCurve(new CurveKey(1.6f, 0f), new CurveKey(2f, 1f));
        canvas.AddComponent<ArrivalFade>();
        return fader;
    }

    /// <summary>The screen's looping music and its button tap, both following the saved volume.</summary>
    public static (AudioSource Music, AudioSource Tap) Sounds(GameWorld world)
    {
        var library = SoundLibrary.For(world);
        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = library.Clip(SoundLibrary.MenuMusic);
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        var tap = world.CreateObject("TapSound").AddComponent<AudioSource>();
        tap.Clip = library.Clip(SoundLibrary.ButtonTap);
        tap.PlayOnAwake = false;
        return (music, tap);
    }
}
