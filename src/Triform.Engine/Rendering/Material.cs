namespace Triform.Engine.Rendering;

public enum BlendMode
{
    Opaque,
    /// <summary>Alpha blended, drawn after opaque geometry back to front.</summary>
    Transparent,
    /// <summary>Added to what is behind: glows, flashes, lasers.</summary>
    Additive,
}

/// <summary>
/// Surface description: a main colour and texture plus named colour and float properties
/// ("_TintColor", "_RimColor", "_DamageColor", "_BurnLevel", "_Visibility", ...). The lit shader
/// reads the ones it knows; unknown names are kept so game code can read back what it wrote.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy that can change without touching the original (a renderer's own material).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Blend = source.Blend;
        Unlit = source.Unlit;
        MainTexture = source.MainTexture;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string Name { get; set; }
    public BlendMode Blend { get; set; }

    /// <summary>Skips lighting and fog tint: UI-like glows, sky, muzzle flashes.</summary>
    public bool Unlit { get; set; }

    public Texture2D? MainTexture { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : (name == ColorProperty ? Color.White : Color.Clear);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetTexture(string name, Texture2D? texture)
    {
        if (name == "_MainTex") MainTexture = texture;
        else _textures[name] = texture;
    }

    public Texture2D? GetTexture(string name) => name == "_MainTex" ? MainTexture : _textures.GetValueOrDefault(name);
}
