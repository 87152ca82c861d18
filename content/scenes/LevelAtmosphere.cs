using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>The mood of a level: thin fog at the edge of the torch, near-black ambient light, lightning behind the walls, one failing lamp.</summary>
public static class LevelAtmosphere
{
    public static void Build(LevelLayout layout)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.035f, 0.04f, 0.055f);
        // The stored fog level picks the end distance (10 to 100 m); the fog starts just past arm's length.
        RenderSettings.FogStartDistance = 1.5f;
        RenderSettings.FogEndDistance = 32.5f;
        RenderSettings.FogDensity = 0.2725f;
        RenderSettings.AmbientLight = new Color(0.09f, 0.09f, 0.11f);

        new GameObject("Fog").AddComponent<FogSettings>();

        // Lightning: a cold light from above that lights every surface at once, as through the windows
        // of a house in a storm, with thunder a moment later.
        var sky = new GameObject("Sky");
        sky.Transform.Rotation = QuaternionEx.Euler(60f, 30f, 0f);
        var flash = sky.AddComponent<Light>();
        flash.Type = LightType.Directional;
        flash.Color = new Color(0.65f, 0.72f, 1f);
        flash.Intensity = 0f;
        var thunder = sky.AddComponent<AudioSource>();
        thunder.Clip = SoundBank.Effects["Thunder"];
        thunder.Volume = 0.7f;
        var lightning = sky.AddComponent<Lightning>();
        lightning.TargetLight = flash;
        lightning.MinWaitTime = 14f;
        lightning.MaxWaitTime = 35f;
        lightning.Sound = thunder;

        // The last lamp of the level is failing.
        var lamps = layout.Root.Transform.Find("Lamps");
        if (lamps is { ChildCount: > 0 })
        {
            var broken = lamps.GetChild(lamps.ChildCount - 1).GameObject;
            broken.AddComponent<FlashingLightF>().FlashingLight = broken.GetComponent<Light>();
        }
    }
}
