using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// What the Gallery's figures are built of: its stone, and joints with their parts, primitive or
/// generated, each a scene object under its parent.
/// </summary>
internal static class Figure
{
    // Pale enough that the torch finds it from down the hall; the faintest glow keeps its shape in the dark.
    public static readonly Material Stone = new(Shader.DiffuseName) { Name = "Statue stone", Color = new Color(0.72f, 0.71f, 0.67f), EmissionColor = new Color(0.03f, 0.03f, 0.03f) };
    public static readonly Material Eye = LevelPalette.Glow("Pale eye", new Color(0.9f, 0.85f, 0.6f));

    /// <summary>A primitive part, scaled, under its parent.</summary>
    public static GameObject Part(GameObject parent, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Material material, int layer)
    {
        var part = new GameObject(name) { Layer = layer };
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(shape);
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }

    /// <summary>A joint: an empty object at <paramref name="at"/> under its parent, that parts hang from and a pose turns.</summary>
    public static GameObject Joint(GameObject parent, string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A generated part on a joint, on the joint's layer.</summary>
    public static GameObject Part(GameObject joint, string name, Mesh mesh, Material material, Vector3 at, Vector3? scale = null)
    {
        var go = Joint(joint, name, at, joint.Layer);
        if (scale is { } s) go.Transform.LocalScale = s;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }
}
