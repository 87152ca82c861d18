using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// Fades the camera's picture to a colour (red by default) and back. The fade steps once per frame,
/// not per second: the duration counts frames, so the default 0.25 completes in a single frame.
/// With reduced flashing no step is larger than half a second's share of the fade.
/// </summary>
public class CameraFade : Component, IImageEffect
{
    public Material? m_mat;
    public float m_duration = 0.25f;
    public Color m_color = new(1f, 0f, 0f, 0f);
    public bool m_isOut;

    protected override void Start() => m_mat = new Material(Shader.DiffuseName);

    public void FadeOut(float duration)
    {
        Enabled = true;
        m_isOut = true;
        m_duration = duration;
        m_color = m_color with { A = 0f };
    }

    public void FadeIn(float duration)
    {
        Enabled = true;
        m_isOut = false;
        m_duration = duration;
        m_color = m_color with { A = 1f };
    }

    protected override void Update()
    {
        var step = FlashSafety.Reduced ? MathF.Min(1f / m_duration, Time.DeltaTime / FlashSafety.MinSecondsPerChange) : 1f / m_duration;
        if (m_isOut)
        {
            if (m_color.A < 1f) m_color = m_color with { A = m_color.A + MathF.Min(1f, step) };
        }
        else
        {
            // The frame that finds the colour gone switches the fade off, not the one that took the last step.
            if (m_color.A > 0f) m_color = m_color with { A = m_color.A - MathF.Max(0f, step) };
            else Enabled = false;
        }
    }

    public void OnRenderImage(RenderImage source, RenderImage destination)
    {
        m_mat ??= new Material(Shader.DiffuseName);
        m_mat.Color = m_color;
        Graphics.Blit(source, destination, m_mat);
    }
}
