using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Scenes;

/// <summary>Small builders for the development scenes.</summary>
internal static class SceneKit
{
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

    public static Material Surface(Color color, Color? emission = null) => new(Shader.DiffuseName)
    {
        Color = color,
        EmissionColor = emission ?? Color.Black,
    };
}
