using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// Lamps with a will of their own: 'F' a failing lamp that stutters off and on, its bulb going dark
/// with it; 'C' a glass orb whose colour drifts through the hues; 'V' a stained window on the wall of
/// its cell whose colours run across the glass.
/// </summary>
internal static class LampFeatures
{
    private static readonly Material s_deadBulb = LevelPalette.Surface("Dead bulb", new Color(0.12f, 0.1f, 0.08f));

    // A stutter, not a strobe: it changes on about one frame in twelve.
    private const float StutterChance = 0.08f;

    public static GameObject Failing(GameObject parent, LevelMap map, Vector3 cellCentre, LevelPalette palette)
    {
        var lamp = Placed(parent, "Failing lamp", cellCentre + new Vector3(0f, map.WallHeight - 0.35f, 0f));
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = palette.LampColor;
        light.Intensity = palette.LampIntensity;
        light.Range = palette.LampRange;
        var bulb = Placed(lamp, "Mesh", lamp.Transform.Position);
        bulb.Transform.LocalScale = new Vector3(0.25f, 0.12f, 0.25f);
        bulb.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Sphere);
        bulb.AddComponent<MeshRenderer>().Material = palette.Bulb;
        var flicker = lamp.AddComponent<FlashingLight2>();
        flicker.flickerProb = StutterChance;
        flicker.onMat = palette.Bulb;
        flicker.offMat = s_deadBulb;
        return lamp;
    }

    public static GameObject ColourOrb(GameObject parent, LevelMap map, Vector3 cellCentre)
    {
        var orb = Placed(parent, "Colour orb", cellCentre + new Vector3(0f, map.WallHeight - 0.6f, 0f));
        orb.Transform.LocalScale = new Vector3(0.45f);
        orb.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Sphere);
        // Unlit, so the vertex colours the changer writes are the glass's own glow.
        orb.AddComponent<MeshRenderer>().Material = new Material(Shader.UnlitName) { Name = "Orb glass", Color = new Color(0.8f, 0.8f, 0.8f) };
        orb.AddComponent<ColorChanger>();
        var glow = orb.AddComponent<Light>();
        glow.Color = new Color(0.7f, 0.6f, 0.9f);
        glow.Intensity = 0.8f;
        glow.Range = 5f;
        return orb;
    }

    public static GameObject StainedWindow(GameObject parent, LevelMap map, MapMarker marker, Vector3 cellCentre)
    {
        var wall = FeatureParts.WallSide(map, marker);
        var window = Placed(parent, "Stained window", cellCentre + wall * (map.CellSize / 2f - 0.03f) + new Vector3(0f, map.WallHeight * 0.55f, 0f));
        // The plane lies flat facing +Y: stood up, facing away from the wall, 2 × 2 m.
        window.Transform.Rotation = QuaternionEx.LookRotation(Vector3.UnitY, -wall);
        window.Transform.LocalScale = new Vector3(0.2f, 1f, 0.24f);
        window.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Plane);
        window.AddComponent<MeshRenderer>().Material = new Material(Shader.UnlitName) { Name = "Stained glass", Color = new Color(0.45f, 0.45f, 0.45f), MainTexture = FeatureTextures.WindowLeading };
        window.AddComponent<ColorChangerVertex>();
        return window;
    }

    private static GameObject Placed(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.Position = at;
        return go;
    }
}
