using System.Numerics;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// One compiled variant of the lit forward shader (see <see cref="ForwardVariant"/>) and its uniform
/// handles, looked up once. Per camera it takes the light set and the fog; per object the material's
/// emission and which of the view's lights reach it: the shader loops over every light it is given,
/// in range or not, and on a software renderer each light is a good part of a pixel's cost.
/// </summary>
internal sealed unsafe class ForwardShader : IDisposable
{
    private readonly int _emission, _ambient, _viewPos;
    private readonly int _lightPos, _lightDir, _lightColor, _lightSpot;
    private readonly int _fogParams, _fogLine, _fogColor, _gamma;
    private readonly Vector4[] _pos = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _dir = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _col = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _spot = new Vector4[QualityProfile.MaxShaderLights];
    private readonly LightType[] _type = new LightType[QualityProfile.MaxShaderLights];
    // The lights one object is drawn with, packed from the view's set: spots, then points, then directional.
    private readonly Vector4[] _usedPos = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _usedDir = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _usedCol = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _usedSpot = new Vector4[QualityProfile.MaxShaderLights];
    private int _viewLights;
    private int _usedMask = -1;
    private Vector3 _sceneFogColor;
    private bool _additiveFog;
    private Vector3 _lastEmission = new(float.NaN);

    /// <param name="vertexFile">"lit.vs" for single draws, "lit_instanced.vs" for many copies in one draw.</param>
    public ForwardShader(string vertexFile, ForwardVariant variant)
    {
        Variant = variant;
        Shader = ShaderFiles.Load(vertexFile, "lit.fs", variant.Defines);
        // raylib 5.5 feeds the per-copy matrices of an instanced draw to the attribute in the
        // model-matrix slot; the instanced program has no model uniform, only this attribute.
        int instance = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        if (instance >= 0) Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = instance;
        _emission = ShaderFiles.Location(Shader, "emission");
        _ambient = ShaderFiles.Location(Shader, "ambient");
        _viewPos = ShaderFiles.Location(Shader, "viewPos");
        _lightPos = ShaderFiles.Location(Shader, "lightPos");
        _lightDir = ShaderFiles.Location(Shader, "lightDir");
        _lightColor = ShaderFiles.Location(Shader, "lightColor");
        _lightSpot = ShaderFiles.Location(Shader, "lightSpot");
        _fogParams = ShaderFiles.Location(Shader, "fogParams");
        _fogLine = ShaderFiles.Location(Shader, "fogLine");
        _fogColor = ShaderFiles.Location(Shader, "fogColor");
        _gamma = ShaderFiles.Location(Shader, "gamma");
    }

    public ForwardVariant Variant { get; }

    public Rl.Shader Shader { get; }

    /// <summary>The view this program last took its shared values for (see <see cref="MeshDrawer"/>).</summary>
    public int ViewStamp { get; set; } = -1;

    /// <summary>Uploads what one camera's view shares: eye, ambient light, fog; keeps the chosen lights for <see cref="UseLights"/>.</summary>
    public void BeginView(Vector3 eye, SceneRenderSettings scene, IReadOnlyList<Light> lights)
    {
        int n = Math.Min(lights.Count, QualityProfile.MaxShaderLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            var t = l.Transform;
            var radiance = l.Radiance;
            float range = Math.Max(l.Range, 1e-4f);
            _type[i] = l.Type;
            _pos[i] = new Vector4(t.Position, 1f / (range * range));
            _dir[i] = new Vector4(t.Forward, 0f);
            _col[i] = new Vector4(radiance.R, radiance.G, radiance.B, 0f);
            _spot[i] = BeamRamp(l.SpotAngle);
        }
        _viewLights = n;
        Set(_viewPos, eye);
        var amb = scene.AmbientLight;
        Set(_ambient, new Vector3(amb.R, amb.G, amb.B));
        _usedMask = -1;
        UseLights((1 << n) - 1);
        Set(_fogParams, new Vector3(scene.FogDensity, scene.FogStartDistance, scene.FogEndDistance));
        if (_fogLine >= 0) Rl.Raylib.SetShaderValue(Shader, _fogLine, FogLine(scene.FogStartDistance, scene.FogEndDistance), Rl.ShaderUniformDataType.Vec2);
        var fc = scene.FogColor;
        _sceneFogColor = new Vector3(fc.R, fc.G, fc.B);
        _additiveFog = false;
        Set(_fogColor, _sceneFogColor);
        if (_gamma >= 0) Rl.Raylib.SetShaderValue(Shader, _gamma, DisplayGamma.Gamma, Rl.ShaderUniformDataType.Float);
        _lastEmission = new Vector3(float.NaN);
    }

    /// <summary>
    /// The beam's ramp across its edge, as a line in the cosine to its axis: nothing at the edge of
    /// the cone, full inside 80% of its half-angle, smooth between (the shader squares it into a smoothstep).
    /// </summary>
    public static Vector4 BeamRamp(float spotAngleDegrees)
    {
        float half = spotAngleDegrees * 0.5f * MathF.PI / 180f;
        float edge = MathF.Cos(half), full = MathF.Cos(half * 0.8f);
        float scale = 1f / Math.Max(full - edge, 1e-6f);
        return new Vector4(scale, -edge * scale, 0f, 0f);
    }

    /// <summary>
    /// Linear fog as visibility = y − x · distance: (end − d) / (end − start), clear before the start
    /// and solid past the end; a start at or past the end is a wall at the end.
    /// </summary>
    public static Vector2 FogLine(float start, float end)
    {
        start = Math.Min(start, end);
        float span = end - start;
        if (span <= 1e-6f) span = 1e-6f;
        return new Vector2(1f / span, end / span);
    }

    /// <summary>
    /// Per object: the view's lights it is shaded with, bit i for the view's light i. Left out are
    /// only lights that cannot reach it, which would add exactly nothing, so the picture is the same.
    /// The program must be the form compiled for that many lights of each type (<see cref="ForwardVariant.WithLights"/>).
    /// </summary>
    public void UseLights(int mask)
    {
        mask &= (1 << _viewLights) - 1;
        if (mask == _usedMask) return;
        _usedMask = mask;
        int used = Pack(mask, LightType.Spot, 0);
        used = Pack(mask, LightType.Point, used);
        used = Pack(mask, LightType.Directional, used);
        if (used == 0) return;
        Rl.Raylib.SetShaderValueV(Shader, _lightPos, _usedPos.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
        Rl.Raylib.SetShaderValueV(Shader, _lightDir, _usedDir.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
        Rl.Raylib.SetShaderValueV(Shader, _lightColor, _usedCol.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
        Rl.Raylib.SetShaderValueV(Shader, _lightSpot, _usedSpot.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
    }

    // Appends the masked lights of one type after the first `used` slots; returns the new count.
    private int Pack(int mask, LightType type, int used)
    {
        for (int i = 0; i < _viewLights; i++)
        {
            if ((mask & (1 << i)) == 0 || _type[i] != type) continue;
            _usedPos[used] = _pos[i];
            _usedDir[used] = _dir[i];
            _usedCol[used] = _col[i];
            _usedSpot[used] = _spot[i];
            used++;
        }
        return used;
    }

    /// <summary>Per object: the material's emission.</summary>
    public void SetEmission(Vector3 emission)
    {
        if (emission != _lastEmission) { Set(_emission, emission); _lastEmission = emission; }
    }

    /// <summary>Additive glows must fade to nothing in fog: they add black instead of the fog colour.</summary>
    public void SetAdditiveFog(bool additive)
    {
        if (additive == _additiveFog) return;
        _additiveFog = additive;
        Set(_fogColor, additive ? Vector3.Zero : _sceneFogColor);
    }

    private void Set(int loc, Vector3 v) { if (loc >= 0) Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3); }

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
