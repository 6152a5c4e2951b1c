namespace Triform.Engine.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A label. Size is in reference units; wrapping breaks at spaces to fit the rectangle's width.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private int _fontSize = 24;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>
    /// Shows a whole number; the text is made only when the number changed (or something else was
    /// shown meanwhile), so a counter set every frame costs nothing while it stands still. The
    /// numbers a HUD shows over and over (health, coins, seconds) are made once for all labels.
    /// </summary>
    public void SetNumber(int value)
    {
        if (_numberText != null && ReferenceEquals(_text, _numberText) && _number == value) return;
        _number = value;
        _text = _numberText = (uint)value < (uint)SmallNumbers.Length
            ? SmallNumbers[value] ??= Format(value)
            : Format(value);
    }

    // Filled as numbers are first shown; two threads filling one slot make the same text.
    private static readonly string?[] SmallNumbers = new string?[10_000];

    private static string Format(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private int _number;
    private string? _numberText;

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/> by the given measure.</summary>
    public IReadOnlyList<string> Lines(float maxWidth, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var paragraph in _text.Split('\n'))
        {
            if (!Wrap || measure(paragraph) <= maxWidth)
            {
                result.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result;
    }
}
