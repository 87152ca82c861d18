/*
 * Builds one crystal mesh on first access and hands that same instance to every caller. Build sets
 * two uneven rings of six points between two off-centre tips, then passes each triangle to Facet,
 * which appends to lists shared through closure. No corners are welded, so 24 triangles give 72
 * vertices.
 */
using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// A soul shard's crystal: a long six-sided double point with an uneven girdle, flat-faceted so
/// each face catches the light on its own. One unit tall and wide, centred, like the built-in shapes.
/// </summary>
internal static class CrystalMesh
{
    private static readonly Lazy<Mesh> s_mesh = new(Build);

    public static Mesh Shared => s_mesh.Value;

    private static Mesh Build()
    {
        const int Sides = 6;
        var top = new Vector3(0.04f, 0.5f, -0.03f);
        var bottom = new Vector3(-0.03f, -0.5f, 0.02f);
        var upper = new Vector3[Sides];
        var lower = new Vector3[Sides];
        for (int s = 0; s < Sides; s++)
        {
            float a = 2f * MathF.PI * s / Sides;
            // Between 0.35 and 0.5, so no corner leaves the unit width; s = 0 gives 0.425.
            float r = 0.5f * (0.85f + 0.15f * MathF.Sin(s * 2.3f));
            upper[s] = new Vector3(MathF.Sin(a) * r, 0.14f + 0.05f * MathF.Cos(s * 1.7f), MathF.Cos(a) * r);
            lower[s] = new Vector3(MathF.Sin(a) * r * 0.92f, -0.16f + 0.04f * MathF.Sin(s * 1.1f), MathF.Cos(a) * r * 0.92f);
        }

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        void Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            // The dot test below works because the origin lies inside the crystal; swapping b and
            // c keeps winding and normal in agreement.
            var n = Vector3.Cross(b - a, c - a);
            // Outward: away from the crystal's axis.
            if (Vector3.Dot(n, (a + b + c) / 3f) < 0f) { (b, c) = (c, b); n = -n; }
            n = Vector3.Normalize(n);
            foreach (var (p, t) in new[] { (a, new Vector2(0f, 0f)), (b, new Vector2(1f, 0f)), (c, new Vector2(0.5f, 1f)) })
            {
                // Read before the vertex is added, so the count is its index.
                triangles.Add(vertices.Count);
                vertices.Add(p);
                normals.Add(n);
                uv.Add(t);
            }
        }
        for (int s = 0; s < Sides; s++)
        {
            // Wraps 5 to 0, closing the ring.
            int n = (s + 1) % Sides;
            Facet(top, upper[s], upper[n]);
            // This and the next facet split one side along upper[s]–lower[n]; differing diagonals
            // would leave a gap.
            Facet(upper[s], lower[s], lower[n]);
            Facet(upper[s], lower[n], upper[n]);
            Facet(bottom, lower[n], lower[s]);
        }
        var mesh = new Mesh("Crystal");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUv(uv.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }
}
