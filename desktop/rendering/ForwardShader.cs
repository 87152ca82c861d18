using System.Numerics;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// The lit forward shader and its uniform handles, looked up once. Per camera it takes the light
/// set and the fog; per object the material's emission, whether it is lit, and which of the view's
/// lights reach it: the shader loops over every light it is given, in range or not, and on a
/// software renderer each light is a good part of a pixel's cost.
/// </summary>
internal sealed unsafe class ForwardShader : IDisposable
{
    private readonly int _emission, _unlit, _ambient, _viewPos, _lightCount;
    private readonly int _lightPos, _lightDir, _lightColor, _lightSpot;
    private readonly int _fogMode, _fogParams, _fogColor, _gamma;
    private readonly Vector4[] _pos = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _dir = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _col = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _spot = new Vector4[QualityProfile.MaxShaderLights];
    // The lights one object is drawn with, packed from the view's set.
    private readonly Vector4[] _usedPos = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _usedDir = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _usedCol = new Vector4[QualityProfile.MaxShaderLights];
    private readonly Vector4[] _usedSpot = new Vector4[QualityProfile.MaxShaderLights];
    private int _viewLights;
    private int _usedMask = -1;
    private Vector3 _sceneFogColor;
    private Vector3 _lastEmission = new(float.NaN);
    private int _lastUnlit = -1;

    /// <param name="vertexFile">"lit.vs" for single draws, "lit_instanced.vs" for many copies in one draw.</param>
    public ForwardShader(string vertexFile)
    {
        Shader = ShaderFiles.Load(vertexFile, "lit.fs");
        // raylib 5.5 feeds the per-copy matrices of an instanced draw to the attribute in the
        // model-matrix slot; the instanced program has no model uniform, only this attribute.
        int instance = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        if (instance >= 0) Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = instance;
        _emission = ShaderFiles.Location(Shader, "emission");
        _unlit = ShaderFiles.Location(Shader, "unlit");
        _ambient = ShaderFiles.Location(Shader, "ambient");
        _viewPos = ShaderFiles.Location(Shader, "viewPos");
        _lightCount = ShaderFiles.Location(Shader, "lightCount");
        _lightPos = ShaderFiles.Location(Shader, "lightPos");
        _lightDir = ShaderFiles.Location(Shader, "lightDir");
        _lightColor = ShaderFiles.Location(Shader, "lightColor");
        _lightSpot = ShaderFiles.Location(Shader, "lightSpot");
        _fogMode = ShaderFiles.Location(Shader, "fogMode");
        _fogParams = ShaderFiles.Location(Shader, "fogParams");
        _fogColor = ShaderFiles.Location(Shader, "fogColor");
        _gamma = ShaderFiles.Location(Shader, "gamma");
    }

    public Rl.Shader Shader { get; }

    /// <summary>Uploads what one camera's view shares: eye, ambient light, fog; keeps the chosen lights for <see cref="UseLights"/>.</summary>
    public void BeginView(Vector3 eye, SceneRenderSettings scene, IReadOnlyList<Light> lights)
    {
        int n = Math.Min(lights.Count, QualityProfile.MaxShaderLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            var t = l.Transform;
            var radiance = l.Radiance;
            float half = l.SpotAngle * 0.5f * MathF.PI / 180f;
            _pos[i] = new Vector4(t.Position, l.Range);
            _dir[i] = new Vector4(t.Forward, l.Type switch { LightType.Spot => 1f, LightType.Directional => 2f, _ => 0f });
            _col[i] = new Vector4(radiance.R, radiance.G, radiance.B, 0f);
            // The beam is full inside 80% of its half-angle and fades to nothing at the edge.
            _spot[i] = new Vector4(MathF.Cos(half), MathF.Cos(half * 0.8f), 0f, 0f);
        }
        _viewLights = n;
        Set(_viewPos, eye);
        var amb = scene.AmbientLight;
        Set(_ambient, new Vector3(amb.R, amb.G, amb.B));
        _usedMask = -1;
        UseLights((1 << n) - 1);
        SetInt(_fogMode, scene.Fog ? (int)scene.FogMode : 0);
        Set(_fogParams, new Vector3(scene.FogDensity, scene.FogStartDistance, scene.FogEndDistance));
        var fc = scene.FogColor;
        _sceneFogColor = new Vector3(fc.R, fc.G, fc.B);
        Set(_fogColor, _sceneFogColor);
        if (_gamma >= 0) Rl.Raylib.SetShaderValue(Shader, _gamma, DisplayGamma.Gamma, Rl.ShaderUniformDataType.Float);
        _lastEmission = new Vector3(float.NaN);
        _lastUnlit = -1;
    }

    /// <summary>
    /// Per object: the view's lights it is shaded with, bit i for the view's light i. Left out are
    /// only lights that cannot reach it, which would add exactly nothing, so the picture is the same.
    /// </summary>
    public void UseLights(int mask)
    {
        mask &= (1 << _viewLights) - 1;
        if (mask == _usedMask) return;
        _usedMask = mask;
        int used = 0;
        for (int i = 0; i < _viewLights; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _usedPos[used] = _pos[i];
            _usedDir[used] = _dir[i];
            _usedCol[used] = _col[i];
            _usedSpot[used] = _spot[i];
            used++;
        }
        SetInt(_lightCount, used);
        if (used == 0) return;
        Rl.Raylib.SetShaderValueV(Shader, _lightPos, _usedPos.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
        Rl.Raylib.SetShaderValueV(Shader, _lightDir, _usedDir.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
        Rl.Raylib.SetShaderValueV(Shader, _lightColor, _usedCol.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
        Rl.Raylib.SetShaderValueV(Shader, _lightSpot, _usedSpot.AsSpan(0, used), Rl.ShaderUniformDataType.Vec4, used);
    }

    /// <summary>Per object: emission and lit/unlit. Additive surfaces fade into black fog, not the fog colour.</summary>
    public void SetSurface(Vector3 emission, bool unlit)
    {
        if (emission != _lastEmission) { Set(_emission, emission); _lastEmission = emission; }
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit) { SetInt(_unlit, u); _lastUnlit = u; }
    }

    /// <summary>Additive glows must fade to nothing in fog: they add black instead of the fog colour.</summary>
    public void SetAdditiveFog(bool additive) => Set(_fogColor, additive ? Vector3.Zero : _sceneFogColor);

    private void Set(int loc, Vector3 v) { if (loc >= 0) Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Vec3); }
    private void SetInt(int loc, int v) { if (loc >= 0) Rl.Raylib.SetShaderValue(Shader, loc, v, Rl.ShaderUniformDataType.Int); }

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
