using System.Numerics;
using Gloamveil.Desktop.Rendering;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Ui;

/// <summary>
/// Draws the user interface over the cameras' pictures, in window pixels (top-left origin): the
/// toolkit's draw list back to front — filled rectangles, textures, single text lines with their
/// outlines — each with its opacity and clip (soft edges in the UI shader). A root drawn through more
/// than one view (the HUD in the stereo view, once per eye) is laid out in its first view and its
/// items are drawn again, moved, in each further one. Before each frame it feeds the toolkit the
/// mouse (while it is not captured for looking) and the fingers; the navigation keys reach the
/// toolkit through the input manager's named buttons.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Eight directions for a text outline: enough to close the ring at the widths labels use.
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f)];

    private readonly FontRenderer _font;
    private readonly TextureCache _textures;
    private readonly Rl.Shader _shader;
    private readonly int _clipOn, _clipRect, _clipSoftness, _screenHeight;
    private readonly List<UiPointer> _pointers = new();
    private readonly List<ScreenRect> _views = new();
    private UiClip _currentClip;
    private int _screenHeightNow;

    public UiRenderer(FontRenderer font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
        _shader = ShaderFiles.Load(null, "ui.fs");
        _clipOn = ShaderFiles.Location(_shader, "clipOn");
        _clipRect = ShaderFiles.Location(_shader, "clipRect");
        _clipSoftness = ShaderFiles.Location(_shader, "clipSoftness");
        _screenHeight = ShaderFiles.Location(_shader, "screenHeight");
        Metrics = new FontMetrics(font);
    }

    /// <summary>The font's measures, for the toolkit's layout.</summary>
    public ITextMetrics Metrics { get; }

    /// <summary>The pointers of this frame into the toolkit (before the engine steps).</summary>
    public void Feed(Engine engine, bool focused, bool leftDown)
    {
        _pointers.Clear();
        if (focused)
        {
            if (!engine.Input.CursorLocked)
                _pointers.Add(UiPointer.Mouse(Rl.Raylib.GetMousePosition(), leftDown));
            int touches = Rl.Raylib.GetTouchPointCount();
            for (int i = 0; i < touches; i++)
                _pointers.Add(UiPointer.Touch(Rl.Raylib.GetTouchPointId(i), Rl.Raylib.GetTouchPosition(i)));
        }
        engine.Ui.Feed(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pointers));
    }

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        var list = engine.Ui.BuildDrawList();
        Rl.Rlgl.DrawRenderBatchActive();
        _screenHeightNow = screenHeight;
        _currentClip = UiClip.None;
        var items = list.Items;
        // By index: no enumerator to allocate. A root's items lie together, so each root is one run.
        for (int start = 0, end; start < items.Count; start = end)
        {
            var root = items[start].Root;
            for (end = start + 1; end < items.Count && items[end].Root == root; end++) { }
            DrawRun(items, start, end, root);
        }
        SetClip(UiClip.None);
    }

    private void DrawRun(IReadOnlyList<UiDrawItem> items, int start, int end, UIRoot? root)
    {
        if (root is null)
        {
            for (int i = start; i < end; i++) DrawItem(items[i], Vector2.Zero);
            return;
        }
        root.GetViews(_views);
        if (_views.Count == 1)
        {
            for (int i = start; i < end; i++) DrawItem(items[i], Vector2.Zero);
            return;
        }
        // Laid out in the first view; every view gets the same picture, kept to its own part of the window.
        var first = _views[0];
        foreach (var view in _views)
        {
            var offset = new Vector2(view.X - first.X, view.Y - first.Y);
            SetClip(UiClip.None);
            Rl.Raylib.BeginScissorMode((int)MathF.Round(view.X), (int)MathF.Round(view.Y), (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
            for (int i = start; i < end; i++) DrawItem(items[i], offset);
            SetClip(UiClip.None);
            Rl.Raylib.EndScissorMode();
        }
    }

    private void DrawItem(in UiDrawItem item, Vector2 offset)
    {
        if (!(item.Color.A > 0f) && !(item.Kind == UiDrawKind.Text && item.OutlineColor.A > 0f)) return;
        var clip = item.Clip;
        if (clip.Active) clip = clip with { Rect = clip.Rect with { X = clip.Rect.X + offset.X, Y = clip.Rect.Y + offset.Y } };
        SetClip(clip);
        var r = new Rl.Rectangle(item.Rect.X + offset.X, item.Rect.Y + offset.Y, item.Rect.Width, item.Rect.Height);
        switch (item.Kind)
        {
            case UiDrawKind.Rect:
                Rl.Raylib.DrawRectangleRec(r, ToRl(item.Color));
                break;
            case UiDrawKind.Texture:
                var tex = _textures.Get(item.Texture, _textures.White);
                var uv = item.Uv;
                // Our textures keep rows bottom-up, as texture coordinates count: a negative height draws them upright.
                var source = new Rl.Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Z * tex.Width, -uv.W * tex.Height);
                Rl.Raylib.DrawTexturePro(tex, source, r, Vector2.Zero, 0f, ToRl(item.Color));
                break;
            case UiDrawKind.Text:
                var text = item.Text.AsSpan();
                if (text.IsEmpty) break;
                var at = new Vector2(r.X, r.Y);
                if (item.OutlineColor.A > 0f && item.OutlineWidth > 0f)
                {
                    var outline = ToRl(item.OutlineColor);
                    foreach (var d in OutlineDirections) _font.Draw(text, at + d * item.OutlineWidth, item.FontSize, outline);
                }
                _font.Draw(text, at, item.FontSize, ToRl(item.Color));
                break;
        }
    }

    // Unclipped items go through raylib's own shader, which does the same texture × tint: a software
    // renderer has a fast path for it that the UI shader, with its clip, never takes.
    private void SetClip(UiClip clip)
    {
        if (clip == _currentClip) return;
        Rl.Rlgl.DrawRenderBatchActive(); // what is queued was meant for the previous clip
        bool wasActive = _currentClip.Active;
        _currentClip = clip;
        if (!clip.Active)
        {
            if (wasActive) Rl.Raylib.EndShaderMode();
            return;
        }
        if (!wasActive)
        {
            Rl.Raylib.BeginShaderMode(_shader);
            Rl.Raylib.SetShaderValue(_shader, _screenHeight, (float)_screenHeightNow, Rl.ShaderUniformDataType.Float);
            Rl.Raylib.SetShaderValue(_shader, _clipOn, 1, Rl.ShaderUniformDataType.Int);
        }
        Rl.Raylib.SetShaderValue(_shader, _clipRect, new Vector4(clip.Rect.X, clip.Rect.Y, clip.Rect.Width, clip.Rect.Height), Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(_shader, _clipSoftness, Vector2.Max(clip.Softness, Vector2.Zero), Rl.ShaderUniformDataType.Vec2);
    }

    private static Rl.Color ToRl(Color c) => new(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), ColorBytes.Of(c.A));

    public void Dispose() => Rl.Raylib.UnloadShader(_shader);
}
