using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// A picture shader for image effects with the handles of the named float parameters it reads
/// (looked up once) and their values when a material leaves them unset.
/// </summary>
internal sealed class EffectProgram : IDisposable
{
    private readonly (string Name, int Location, float Default)[] _floats;
    private readonly int _dispTex;
    private readonly int _fadeColor;

    public EffectProgram(string fragmentFile, IReadOnlyDictionary<string, float> floatDefaults)
    {
        Shader = ShaderFiles.Load(null, fragmentFile);
        _floats = floatDefaults.Select(kv => (kv.Key, ShaderFiles.Location(Shader, kv.Key), kv.Value)).ToArray();
        _dispTex = ShaderFiles.Location(Shader, "_DispTex");
        _fadeColor = ShaderFiles.Location(Shader, "fadeColor");
    }

    public Rl.Shader Shader { get; }

    /// <summary>Uploads the material's parameters (or their defaults) before the pass is drawn.</summary>
    public void Apply(Material? material, TextureCache textures)
    {
        foreach (var (name, loc, fallback) in _floats)
        {
            if (loc < 0) continue;
            float v = material?.GetFloat(name, fallback) ?? fallback;
            Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Float);
        }
        if (_dispTex >= 0)
            Rl.Raylib.SetShaderValueTexture(Shader, _dispTex, textures.Get(material?.GetTexture("_DispTex"), textures.NeutralGrey));
        if (_fadeColor >= 0)
        {
            var c = material?.Color ?? Color.Clear;
            Rl.Raylib.SetShaderValue(Shader, _fadeColor, new System.Numerics.Vector4(c.R, c.G, c.B, c.A), Rl.ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
