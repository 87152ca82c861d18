using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The figures of the Gallery made of plain shapes: a robed body and a head with two faint eyes,
/// facing +Z. The head is a pivot of its own, so something can turn it without turning the body.
/// </summary>
internal static class Figure
{
    public static readonly Material Robe = LevelPalette.Surface("Guard robe", new Color(0.16f, 0.13f, 0.11f));
    public static readonly Material Stone = LevelPalette.Surface("Statue stone", new Color(0.55f, 0.54f, 0.5f));
    public static readonly Material Face = new(Shader.DiffuseName) { Name = "Gallery face", Color = new Color(0.7f, 0.66f, 0.6f) };
    public static readonly Material Eye = LevelPalette.Glow("Pale eye", new Color(0.9f, 0.85f, 0.6f));

    /// <summary>A standing figure <paramref name="height"/> tall; returns its head pivot.</summary>
    public static GameObject Standing(GameObject root, float height, Material body, Material face, int layer)
    {
        var k = height;
        // The capsule primitive is 2 tall and 1 wide: scaled to a body of 0.84 of the height.
        Part(root, "Body", PrimitiveType.Capsule, new Vector3(0f, 0.42f * k, 0f), new Vector3(0.3f * k, 0.42f * k, 0.24f * k), body, layer);
        var head = new GameObject("Head") { Layer = layer };
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 0.9f * k, 0f);
        Part(head, "Skull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.12f * k, 0.15f * k, 0.12f * k), face, layer);
        Part(head, "EyeLeft", PrimitiveType.Sphere, new Vector3(-0.025f * k, 0.01f * k, 0.055f * k), new Vector3(0.02f * k), Eye, layer);
        Part(head, "EyeRight", PrimitiveType.Sphere, new Vector3(0.025f * k, 0.01f * k, 0.055f * k), new Vector3(0.02f * k), Eye, layer);
        return head;
    }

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
}
