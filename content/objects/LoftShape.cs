using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>One ring of a loft: height, radii across (X) and front to back (Z), and its centre's Z.</summary>
internal readonly record struct LoftRing(float Y, float Rx, float Rz, float Cz = 0f);

/// <summary>
/// A body part as a surface: elliptical rings along Y (<paramref name="Ring"/> of u from 0 to 1),
/// optionally sculpted (a point moved, with the shade its vertex colour gets). Built into a mesh
/// at any number of sides and any choice of rings, so its coarser versions are the same shape.
/// </summary>
internal sealed record LoftShape(Func<float, LoftRing> Ring, Func<Vector3, (Vector3 Point, float Shade)>? Sculpt = null, bool Flip = false)
{
    /// <summary>The surface at height u and angle a round the ring (0 at the front, +Z).</summary>
    public Vector3 Point(float u, float angle)
    {
        var r = Ring(u);
        var p = new Vector3(MathF.Sin(angle) * r.Rx, r.Y, r.Cz + MathF.Cos(angle) * r.Rz);
        return Sculpt is null ? p : Sculpt(p).Point;
    }

    /// <summary>The mesh through the rings at <paramref name="us"/> (rising, 0 to 1), each cut in <paramref name="sides"/>.</summary>
    public Mesh Build(string name, IReadOnlyList<float> us, int sides)
    {
        var vertices = new List<Vector3>();
        var centres = new List<Vector3>();
        var colours = new List<Color>();
        var uv = new List<Vector2>();
        foreach (float u in us)
        {
            var r = Ring(u);
            for (int s = 0; s <= sides; s++)
            {
                float a = 2f * MathF.PI * s / sides;
                var p = new Vector3(MathF.Sin(a) * r.Rx, r.Y, r.Cz + MathF.Cos(a) * r.Rz);
                float shade = 1f;
                if (Sculpt is not null) (p, shade) = Sculpt(p);
                vertices.Add(p);
                centres.Add(new Vector3(0f, r.Y, r.Cz));
                colours.Add(new Color(shade, shade, shade));
                uv.Add(new Vector2((float)s / sides, Flip ? 1f - u : u));
            }
        }

        var triangles = new List<int>();
        var normals = new Vector3[vertices.Count];
        void Face(int a, int b, int c)
        {
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (n.LengthSquared() < 1e-14f) return;
            var outward = (vertices[a] + vertices[b] + vertices[c]) / 3f - (centres[a] + centres[b] + centres[c]) / 3f;
            if (Vector3.Dot(n, outward) < 0f) { (b, c) = (c, b); n = -n; }
            triangles.Add(a); triangles.Add(b); triangles.Add(c);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i + 1 < us.Count; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * (sides + 1) + s, b = a + 1, c = a + sides + 1, d = c + 1;
                Face(a, c, d);
                Face(a, d, b);
            }

        // The seam and the poles are several vertices at one point: give them one normal.
        var shared = new Dictionary<(int, int, int), Vector3>();
        (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        for (int i = 0; i < vertices.Count; i++)
            shared[Key(vertices[i])] = shared.GetValueOrDefault(Key(vertices[i])) + normals[i];
        for (int i = 0; i < vertices.Count; i++)
        {
            var n = shared[Key(vertices[i])];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        var mesh = new Mesh(name);
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals);
        mesh.SetUv(uv.ToArray());
        mesh.SetColors(colours.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }
}
