/*
 * Turns short calls into the objects of the development scenes. Shape and ShowcaseHall both build
 * through Box, so mesh, material and layer are set up in one place, and Surface supplies the
 * materials. ShowcaseHall also overwrites the global RenderSettings, so its fog and ambient light
 * reach everything in the scene and not just the hall.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Scenes;

/// <summary>Small builders for the development scenes.</summary>
internal static class SceneKit
{
    /// <summary>
    /// Position is the centre and, as the cube is one unit wide, scale is the size in metres; a
    /// null rotation leaves the transform's default.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 scale, Material material, int layer = 0, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        if (rotation is { } r) go.Transform.Rotation = r;
        go.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    /// <summary>
    /// Makes a finished box and swaps its mesh, so a change to Box reaches these shapes too.
    /// </summary>
    public static GameObject Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Material material, int layer = 0)
    {
        var go = Box(name, position, scale, material, layer);
        go.GetComponent<MeshFilter>()!.SharedMesh = MeshPrimitives.Get(type);
        return go;
    }

    public static Light PointLight(string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    /// <summary>
    /// A fogged stone hall for showing figures: <paramref name="sections"/> lengths of 2 m along +Z,
    /// <paramref name="width"/> wide and <paramref name="height"/> high.
    /// </summary>
    public static void ShowcaseHall(int sections, float width, float height, float fogDensity)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.FogColor = new Color(0.015f, 0.018f, 0.024f);
        RenderSettings.AmbientLight = new Color(0.05f, 0.05f, 0.06f);
        var stone = Surface(new Color(0.42f, 0.40f, 0.37f));
        // Wall centres lie half their 0.1 m thickness outside the width: a width of 3 gives 1.55,
        // with inner faces at 1.5.
        float side = width / 2f + 0.05f;
        for (int i = 0; i < sections; i++)
        {
            // The section's centre: section 0 spans z 0 to 2, and eight sections end at 16.
            // Neither end gets a wall.
            float z = i * 2f + 1f;
            Box("Floor", new(0, -0.05f, z), new(width, 0.1f, 2f), stone);
            Box("Ceiling", new(0, height + 0.05f, z), new(width, 0.1f, 2f), stone);
            Box("Wall L", new(-side, height / 2f, z), new(0.1f, height, 2f), stone);
            Box("Wall R", new(side, height / 2f, z), new(0.1f, height, 2f), stone);
        }
    }

    /// <summary>The main camera at eye height at the hall's open end, with the player's torch.</summary>
    public static GameObject ShowcaseCamera(float fieldOfView)
    {
        // GalleryShowcase's statues name their target "Main Camera", so the two strings must stay
        // equal.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        var torch = camera.AddComponent<Light>();
        torch.Type = LightType.Spot;
        torch.Color = new Color(1f, 0.88f, 0.7f);
        torch.Intensity = 2f;
        torch.Range = 14f;
        torch.SpotAngle = 50f;
        return camera;
    }

    /// <summary>
    /// Each call makes a new material, so keep the result to share it between boxes; a null
    /// emission becomes black, no glow.
    /// </summary>
    public static Material Surface(Color color, Color? emission = null) => new(Shader.DiffuseName)
    {
        Color = color,
        EmissionColor = emission ?? Color.Black,
    };
}
