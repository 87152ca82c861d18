namespace Gloamveil.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader by name, its main colour, emission and texture, and named shader
/// parameters ("_Intensity", "flip_up", …) that effect shaders read. The main colour, emission and
/// texture are also reachable under their conventional names "_Color", "_EmissionColor" and
/// "_MainTex", so code written against either form sees the same values.
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string EmissionColorName = "_EmissionColor";
    public const string MainTextureName = "_MainTex";

    internal readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = shader.Name;
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with its own parameters (changing it leaves the original alone).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        BlendMode = source.BlendMode;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Opaque;

    /// <summary>Main colour, multiplied with the texture and vertex colours. White by default.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off itself, added after lighting (black: none).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public Texture2D? MainTexture { get; set; }

    /// <summary>
    /// Sets a named float. A NaN or infinite value is bad input: it is refused and the previous value
    /// kept, since a NaN handed to a shader turns the whole screen into noise.
    /// </summary>
    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(value)) return;
        _floats[name] = value;
    }

    /// <summary>The named float, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>Sets a named colour; "_Color" and "_EmissionColor" are the main and emission colours.</summary>
    public void SetColor(string name, Color value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!value.IsFinite) return;
        switch (name)
        {
            case ColorName: Color = value; break;
            case EmissionColorName: EmissionColor = value; break;
            default: _colors[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorName => Color,
        EmissionColorName => EmissionColor,
        _ => _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    /// <summary>Sets a named texture; "_MainTex" is the main texture. Null clears it.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == MainTextureName) MainTexture = texture;
        else _textures[name] = texture;
    }

    public Texture2D? GetTexture(string name) =>
        name == MainTextureName ? MainTexture : _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Named floats as set so far (the host uploads those its shader has).</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}
