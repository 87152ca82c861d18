/*
 * Passes each read and write of fog and ambient light to the current engine's render scene,
 * keeping no values itself.
 */
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>The current scene's fog and ambient light (see <see cref="SceneRenderSettings"/>).</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access, so a change of current engine is followed at once.
    /// </summary>
    private static SceneRenderSettings S => Engine.Current.Rendering.Settings;

    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }
    /// <summary>
    /// An end of 5 with a start of 10 gives a hard edge: clear below 5 metres, all fog from there.
    /// </summary>
    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }
    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }
}
