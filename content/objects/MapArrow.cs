using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The player's mark on the mini-map: a flat arrowhead lying in the ground plane, pointing along
/// +Z with a notch at its tail, one unit long, seen from above.
/// </summary>
internal static class MapArrow
{
    private static readonly Lazy<Mesh> s_mesh = new(Build);

    public static Mesh Shared => s_mesh.Value;

    private static Mesh Build()
    {
        Vector3[] v =
        [
            new(0f, 0f, 0.5f),       // tip
            new(-0.38f, 0f, -0.5f),  // left barb
            new(0f, 0f, -0.22f),     // notch
            new(0.38f, 0f, -0.5f),   // right barb
        ];
        var mesh = new Mesh("Map arrow");
        mesh.SetVertices(v);
        mesh.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        mesh.SetUv([new(0.5f, 1f), new(0f, 0f), new(0.5f, 0.28f), new(1f, 0f)]);
        // Both windings: the arrow reads from above whichever way the map camera's handedness turns it.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]);
        return mesh;
    }
}
