using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Scenes;

/// <summary>
/// The test corridor's script, by level time: a glitch swells and fades between
/// <see cref="GlitchFrom"/> and <see cref="GlitchTo"/> (a monster passing close), and from
/// <see cref="BlackoutAt"/> the fog turns into the blackout (linear, density 1, end 0.001, black).
/// </summary>
internal sealed class ScriptedAtmosphere : Component
{
    public float GlitchFrom { get; set; } = 1.2f;
    public float GlitchTo { get; set; } = 1.8f;
    public float BlackoutAt { get; set; } = 2.2f;
    public TestGlitch? Glitch { get; set; }

    protected internal override void Update()
    {
        float t = Time.TimeSinceLevelLoad;
        if (Glitch is not null)
        {
            float k = t < GlitchFrom || t > GlitchTo ? 0f : MathF.Sin((t - GlitchFrom) / (GlitchTo - GlitchFrom) * MathF.PI);
            Glitch.Intensity = k;
        }
        if (t >= BlackoutAt)
        {
            RenderSettings.Fog = true;
            RenderSettings.FogMode = FogMode.Linear;
            RenderSettings.FogColor = Color.Black;
            RenderSettings.FogDensity = 1f;
            RenderSettings.FogEndDistance = 0.001f;
        }
    }
}
