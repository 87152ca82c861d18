using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// The screen glitch on the player's camera. Strength and the random pattern are class-wide, set by the
/// hub as monsters come near; every instance reads them when its camera has drawn, and no random
/// numbers are drawn per frame: the shared pattern of eleven numbers is reused until the next update.
/// With reduced flashing it shows a quarter of the strength and changes at most three times a second.
/// </summary>
public class GlitchEffect : ImageEffect
{
    public Texture2D? displacementMap;
    public float glitchup;
    public float glitchdown;
    public float flicker;
    public float glitchupTime = 0.05f;
    public float glitchdownTime = 0.05f;
    public float flickerTime = 0.5f;

    public static float m_intensity;
    public static float[] m_randomVars = new float[11];

    static GlitchEffect() => ProcessStatics.Register(() =>
    {
        m_intensity = 0f;
        m_randomVars = new float[11];
    });

    public GlitchEffect() => Shader = Shader.Find(Shader.GlitchName);

    /// <summary>Sets the strength and draws a new pattern (all zeros at strength 0).</summary>
    public static void updateRandomVars(float intensity)
    {
        m_intensity = intensity;
        for (var i = 0; i < m_randomVars.Length; i++)
            m_randomVars[i] = intensity == 0f ? 0f : GameRandom.Value;
    }

    public override void OnRenderImage(RenderImage source, RenderImage destination)
    {
        var material = Material;
        var soft = FlashSafety.Reduced;
        var I = soft ? m_intensity * FlashSafety.GlitchStrength : m_intensity;
        var R = m_randomVars;
        var dt = Time.DeltaTime;

        material.SetFloat("_Intensity", I);
        material.SetTexture("_DispTex", displacementMap);

        // At strength 0 the timers stand still.
        glitchup += dt * I;
        glitchdown += dt * I;
        flicker += dt * I;

        if (flicker > flickerTime)
        {
            material.SetFloat("filterRadius", I * (R[0] * 6f - 3f));
            flicker = 0f;
            flickerTime = soft ? MathF.Max(R[1], FlashSafety.MinGlitchSeconds) : R[1];
        }
        if (glitchup > glitchupTime)
        {
            material.SetFloat("flip_up", R[2] < 0.1f * I ? I * R[3] : 0f);
            glitchup = 0f;
            glitchupTime = soft ? MathF.Max(R[4] / 10f, FlashSafety.MinGlitchSeconds) : R[4] / 10f;
        }
        if (glitchdown > glitchdownTime)
        {
            material.SetFloat("flip_down", R[5] < 0.1f * I ? 1f - I * R[6] : 1f);
            glitchdown = 0f;
            glitchdownTime = soft ? MathF.Max(R[7] / 10f, FlashSafety.MinGlitchSeconds) : R[7] / 10f;
        }
        if (R[8] < 0.05f * I)
        {
            material.SetFloat("displace", I * R[9]);
            material.SetFloat("scale", 1f - I * R[10]);
        }
        else
        {
            material.SetFloat("displace", 0f);
        }

        Graphics.Blit(source, destination, material);
    }
}
