using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>Tints a whole mesh with one slowly shifting hue, phased by where the object stands.</summary>
public class ColorChanger : Component
{
    public Mesh? mesh;
    public Color[] meshColors = Array.Empty<Color>();

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>();
        // The instance copy, so recolouring one object leaves the shared primitive alone.
        mesh = filter?.Mesh;
        meshColors = new Color[mesh?.VertexCount ?? 0];
    }

    protected override void Update()
    {
        if (mesh is null) return;
        var m = Transform.Position.Length() / 3f;
        var t = Time.TimeSinceLevelLoad;
        var colour = Hue(t, m);
        Array.Fill(meshColors, colour);
        mesh.SetColors(meshColors);
    }

    internal static Color Hue(float t, float m)
        => new(MathF.Abs(MathF.Sin(t + m)), MathF.Abs(MathF.Sin(m + 0.45f * t)), MathF.Abs(MathF.Sin(m + 1.2f * t)), 1f);
}
