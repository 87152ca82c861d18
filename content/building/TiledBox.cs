using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Building;

/// <summary>
/// A box mesh of a given size whose faces repeat their texture every <c>tile</c> metres, so a long
/// merged wall shows stones of one size from end to end instead of one stretched picture.
/// </summary>
public static class TiledBox
{
    private static readonly Dictionary<(Vector3, float), Mesh> s_cache = new();

    public static Mesh Get(Vector3 size, float tile)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue((size, tile), out var mesh)) return mesh;
            mesh = Build(size, tile);
            s_cache[(size, tile)] = mesh;
            return mesh;
        }
    }

    private static Mesh Build(Vector3 size, float tile)
    {
        var h = size / 2f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();

        // Each face: its outward normal and the two axes its texture runs along.
        void Face(Vector3 normal, Vector3 u, Vector3 v, float uLength, float vLength)
        {
            var centre = normal * Vector3.Dot(Vector3.Abs(normal), h);
            var du = u * (uLength / 2f);
            var dv = v * (vLength / 2f);
            var first = vertices.Count;
            Vector3[] corners = { centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv };
            Vector2[] uv = { new(0f, 0f), new(uLength / tile, 0f), new(uLength / tile, vLength / tile), new(0f, vLength / tile) };
            for (var i = 0; i < 4; i++)
            {
                vertices.Add(corners[i]);
                normals.Add(normal);
                uvs.Add(uv[i]);
            }
            Triangle(first, first + 1, first + 2, normal);
            Triangle(first, first + 2, first + 3, normal);
        }

        void Triangle(int a, int b, int c, Vector3 outward)
        {
            // Wind so the face looks along its normal, as the primitives do.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            triangles.Add(a); triangles.Add(b); triangles.Add(c);
        }

        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, size.X, size.Z);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, size.X, size.Z);

        var mesh = new Mesh($"Box {size.X:0.#}×{size.Y:0.#}×{size.Z:0.#}");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUv(uvs.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }
}
