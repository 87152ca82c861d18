using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Runs a camera's image effects on its picture. Pictures live in pooled render textures; each
/// effect gets the previous output as its source and a fresh target, and copies through a material
/// come back here as shader passes: the glitch, the colour fade ("Diffuse"), or a plain copy. An
/// effect that writes nothing or throws passes its source on unchanged, so a broken effect never
/// blanks the screen.
/// </summary>
internal sealed class ImageEffectRunner : IRenderImageHost, IDisposable
{
    private sealed class Target { public Rl.RenderTexture2D Rt; public RenderImage Image = null!; public bool InUse; }

    // OpenGL's names for the blend factors and equation rlgl takes as plain numbers.
    internal const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly List<Target> _pool = new();
    private readonly TextureCache _textures;
    private readonly EffectProgram _glitch;
    private readonly EffectProgram _fade;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly HashSet<IImageEffect> _failed = new(ReferenceEqualityComparer.Instance);

    public ImageEffectRunner(TextureCache textures)
    {
        _textures = textures;
        _glitch = new EffectProgram("glitch.fs", ImageEffectShaders.GlitchDefaults);
        _fade = new EffectProgram("fade.fs", new Dictionary<string, float>());
    }

    /// <summary>A render texture of this size, free until <see cref="EndFrame"/>.</summary>
    public RenderImage Rent(int width, int height)
    {
        foreach (var t in _pool)
            if (!t.InUse && t.Image.Width == width && t.Image.Height == height)
            {
                t.InUse = true;
                t.Image.ResetRecord();
                return t.Image;
            }
        var rt = Rl.Raylib.LoadRenderTexture(width, height);
        Rl.Raylib.SetTextureFilter(rt.Texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(rt.Texture, Rl.TextureWrap.Clamp);
        var target = new Target { Rt = rt, InUse = true };
        target.Image = new RenderImage(width, height, this, _pool.Count);
        _pool.Add(target);
        return target.Image;
    }

    public Rl.RenderTexture2D RenderTextureOf(RenderImage image) => _pool[image.Handle].Rt;

    /// <summary>Frees this frame's textures for the next; textures of sizes no longer used are released.</summary>
    public void EndFrame()
    {
        foreach (var t in _pool) t.InUse = false;
    }

    /// <summary>Releases every pooled texture (the window changed size: the old sizes will not come back).</summary>
    public void Trim()
    {
        foreach (var t in _pool) Rl.Raylib.UnloadRenderTexture(t.Rt);
        _pool.Clear();
    }

    /// <summary>Runs the effects in order on <paramref name="source"/>; returns the picture to show.</summary>
    public RenderImage Run(List<IImageEffect> effects, RenderImage source)
    {
        var current = source;
        foreach (var effect in effects)
        {
            if (!effect.IsActiveAndEnabled || _failed.Contains(effect)) continue;
            var next = Rent(current.Width, current.Height);
            try { effect.OnRenderImage(current, next); }
            catch (Exception e)
            {
                _failed.Add(effect);
                Log.Error($"Image effect {effect.GetType().Name} failed and is skipped from now on: {e.Message}");
                continue;
            }
            if (next.WasWritten) current = next;
        }
        return current;
    }

    public void Blit(RenderImage source, RenderImage destination, Material? material)
    {
        if (source.Host != this || destination.Host != this) return;
        var src = RenderTextureOf(source);
        var dst = RenderTextureOf(destination);
        if (source.Handle == destination.Handle)
        {
            // Reading and writing one texture at once is undefined in OpenGL: go through a spare.
            var spare = Rent(source.Width, source.Height);
            Blit(source, spare, null);
            src = RenderTextureOf(spare);
        }
        var program = ProgramFor(material);
        Rl.Raylib.BeginTextureMode(dst);
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        if (program is not null)
        {
            Rl.Raylib.BeginShaderMode(program.Shader);
            program.Apply(material, _textures);
        }
        // Replace, not blend: a pass's output is exactly what its shader wrote, alpha included.
        Rl.Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Custom);
        DrawFlipped(src.Texture, destination.Width, destination.Height);
        Rl.Raylib.EndBlendMode();
        if (program is not null) Rl.Raylib.EndShaderMode();
        Rl.Raylib.EndTextureMode();
    }

    /// <summary>Draws a render texture (stored bottom-up) upright into the current target at 0,0.</summary>
    public static void DrawFlipped(Rl.Texture2D texture, float width, float height) =>
        Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, -texture.Height),
            new Rl.Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Rl.Color.White);

    private EffectProgram? ProgramFor(Material? material)
    {
        if (material is null) return null;
        switch (material.Shader.Name)
        {
            case ImageEffectShaders.GlitchName: return _glitch;
            case ImageEffectShaders.FadeName: return _fade;
            case ImageEffectShaders.CopyName: return null;
            default:
                if (_warned.Add(material.Shader.Name))
                    Log.Warning($"No picture shader '{material.Shader.Name}'; the image effect copies the picture unchanged.");
                return null;
        }
    }

    public void Dispose()
    {
        Trim();
        _glitch.Dispose();
        _fade.Dispose();
    }
}
