using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// Lays out the settings panel one row at a time: a caption on the left and its control on the
/// right. A new option is one more call here, in the order the rows should read.
/// </summary>
public sealed class OptionRows(SceneObject card, OptionsPanel panel, float top, float width)
{
    public const float RowHeight = 46f;
    private const float Inset = 44f;
    private const float ControlHeight = 36f;
    private static readonly string[] OffOn = ["OFF", "ON"];

    private readonly float _controlX = width * 0.46f;
    private float _y = top;

    /// <summary>Where the next row would go: the space under the rows starts here.</summary>
    public float Bottom => _y;

    private float ControlWidth => width - _controlX - Inset;

    /// <summary>A slider row; the caller reads and writes its value.</summary>
    public Slider Slider(string name, string caption, Color fill)
    {
        var y = Row(caption);
        var slider = MenuKit.DragSlider(card, name, At(TopLeft, new Vector2(_controlX + 12f, y + (RowHeight - 16f) * 0.5f), new Vector2(ControlWidth - 24f, 16f)), fill);
        return slider;
    }

    /// <summary>A row of choices stepped left and right; <paramref name="get"/> and <paramref name="set"/> hold the index.</summary>
    public Stepper Choice(string name, string caption, IReadOnlyList<string> choices, Func<int> get, Action<int> set)
    {
        var y = Row(caption);
        var (stepper, value) = MenuKit.Choice(card, name, At(TopLeft, new Vector2(_controlX, y + (RowHeight - ControlHeight) * 0.5f), new Vector2(ControlWidth, ControlHeight)));
        void Redraw()
        {
            var i = get();
            value.Content = i >= 0 && i < choices.Count ? choices[i] : "";
        }
        stepper.OnStep.AddListener(step =>
        {
            var n = choices.Count;
            set(((get() + step) % n + n) % n);
            Redraw();
        });
        panel.Track(Redraw);
        return stepper;
    }

    public Stepper Toggle(string name, string caption, Func<bool> get, Action<bool> set) =>
        Choice(name, caption, OffOn, () => get() ? 1 : 0, i => set(i == 1));

    /// <summary>A row of buttons side by side; the chosen one (by <c>Chosen</c>) is drawn in the accent colour.</summary>
    public Button[] Buttons(string caption, params (string Name, string Caption, Action OnClick, Func<bool> Chosen)[] items)
    {
        var y = Row(caption);
        const float gap = 10f;
        var w = (ControlWidth - gap * (items.Length - 1)) / items.Length;
        var buttons = new Button[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var (name, text, onClick, chosen) = items[i];
            var place = At(TopLeft, new Vector2(_controlX + i * (w + gap), y + (RowHeight - ControlHeight) * 0.5f), new Vector2(w, ControlHeight));
            var button = Button(card, name, text, place, Neutral, null, 18);
            button.OnClick.AddListener(onClick);
            button.OnClick.AddListener(panel.Refresh);
            var image = (Image)button.TargetGraphic!;
            panel.Track(() => image.Color = chosen() ? Accent : Neutral);
            buttons[i] = button;
        }
        return buttons;
    }

    private float Row(string caption)
    {
        var y = _y;
        Label(card, caption, caption, At(TopLeft, new Vector2(Inset, y), new Vector2(_controlX - Inset - 12f, RowHeight)), 22, TextAnchor.MiddleLeft, Pale);
        _y += RowHeight;
        return y;
    }
}
