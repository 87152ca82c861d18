using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Which compiled form of the lit shader draws: the scene's fog mode (0 for none), unlit or lit,
/// whether the player's brightness curve is on, and how many spot, point and directional lights
/// shade the surface. A software renderer pays for both sides of a branch in the shader and for
/// looking lights up by a counter it cannot see through, so these choices are made when the
/// program is compiled instead: each light loop has a fixed length and is unrolled.
/// </summary>
internal readonly record struct ForwardVariant(int FogMode, bool Unlit, bool Gamma, int Spots = 0, int Points = 0, int Directional = 0)
{
    // The brightness setting's neutral value draws without the curve: x^1 is x.
    private const float NeutralTolerance = 1e-4f;

    /// <summary>The variant a view of this scene draws a lit or an unlit surface with, at the current brightness, before its lights are counted.</summary>
    public static ForwardVariant For(SceneRenderSettings scene, bool unlit) =>
        new(scene.Fog ? (int)scene.FogMode : 0, unlit, MathF.Abs(DisplayGamma.Gamma - DisplayGamma.Neutral) > NeutralTolerance);

    /// <summary>This form for a surface shaded by these lights (an unlit surface takes none).</summary>
    public ForwardVariant WithLights(int spots, int points, int directional) =>
        Unlit ? this : this with { Spots = spots, Points = points, Directional = directional };

    /// <summary>The lines put after the shader's #version line.</summary>
    public string Defines =>
        $"#define FOG_MODE {FogMode}\n" + (Unlit ? "#define UNLIT\n" : "") + (Gamma ? "#define GAMMA\n" : "")
        + (Unlit ? "" : $"#define SPOTS {Spots}\n#define POINTS {Points}\n#define DIRECTIONAL {Directional}\n");
}
