using System.Numerics;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// The built-in shapes. Faces are wound clockwise seen from outside: every generator builds
/// triangles in any order and <see cref="Face"/> turns each one to face its outward normal.
/// </summary>
public static class MeshPrimitives
{
    // 24 segments round and 16 rings: round enough at arm's length, a few hundred triangles.
    private const int Segments = 24;
    private const int Rings = 16;
    // The low detail of the round shapes: half of each, a quarter of the vertices; and its own
    // low detail for a shape a few pixels across (an eye down a corridor), a quarter of that again.
    private const int LowSegments = 12;
    private const int LowRings = 8;
    private const int LeastSegments = 6;
    private const int LeastRings = 4;

    private static readonly Lazy<Mesh>[] Shared =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() =>
        {
            var m = Build(t);
            m.IsReadOnly = true;
            for (var low = m.LowDetail; low is not null; low = low.LowDetail) low.IsReadOnly = true;
            return m;
        })).ToArray();

    /// <summary>The one read-only instance of a shape, shared by every object that shows it unchanged.</summary>
    public static Mesh Get(PrimitiveType type) => Shared[(int)type].Value;

    /// <summary>A new shape; the round ones come with their <see cref="Mesh.LowDetail"/>.</summary>
    public static Mesh Build(PrimitiveType type)
    {
        var mesh = Build(type, Segments, Rings);
        if (type is PrimitiveType.Sphere or PrimitiveType.Cylinder or PrimitiveType.Capsule)
        {
            var low = Build(type, LowSegments, LowRings);
            low.LowDetail = Build(type, LeastSegments, LeastRings);
            low.LowDetailBelowPixels = OutlineWithinAPixelBelow(LeastSegments);
            mesh.LowDetail = low;
            mesh.LowDetailBelowPixels = OutlineWithinAPixelBelow(LowSegments);
        }
        return mesh;
    }

    /// <summary>
    /// The on-screen radius in pixels below which a round outline of <paramref name="segments"/>
    /// straight sides strays from a circle by less than a pixel.
    /// </summary>
    public static float OutlineWithinAPixelBelow(int segments) => 1f / (1f - MathF.Cos(MathF.PI / Math.Max(segments, 3)));

    private static Mesh Build(PrimitiveType type, int segments, int rings) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Lathe("Sphere", rings, segments, r => { float a = MathF.PI * r / rings; return (-MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f); }, smoothCaps: true),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Cylinder => Cylinder(segments),
        PrimitiveType.Capsule => Capsule(segments, rings),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    private sealed class Builder(string name)
    {
        public readonly List<Vector3> V = [], N = [];
        public readonly List<Vector2> Uv = [];
        public readonly List<int> T = [];

        public int Add(Vector3 v, Vector3 n, Vector2 uv) { V.Add(v); N.Add(n); Uv.Add(uv); return V.Count - 1; }

        /// <summary>Adds a triangle, swapping two corners if needed so that it faces along <paramref name="outward"/>.</summary>
        public void Face(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (n.LengthSquared() < 1e-12f) return; // a sliver at a pole has no face to show
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        public void FaceByNormals(int a, int b, int c) => Face(a, b, c, N[a] + N[b] + N[c]);

        public Mesh Build()
        {
            var m = new Mesh(name);
            m.SetVertices(V.ToArray());
            m.SetNormals(N.ToArray());
            m.SetUv(Uv.ToArray());
            m.SetTriangles(T.ToArray());
            return m;
        }
    }

    private static Mesh Cube()
    {
        var b = new Builder("Cube");
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // "Up" on each face as seen from outside; any vector not along the normal serves.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n); // left-handed: right = up × viewing direction
            var c = n * 0.5f;
            int bl = b.Add(c - right * 0.5f - up * 0.5f, n, new(0, 0));
            int tl = b.Add(c - right * 0.5f + up * 0.5f, n, new(0, 1));
            int tr = b.Add(c + right * 0.5f + up * 0.5f, n, new(1, 1));
            int br = b.Add(c + right * 0.5f - up * 0.5f, n, new(1, 0));
            b.Face(bl, tl, tr, n);
            b.Face(bl, tr, br, n);
        }
        return b.Build();
    }

    private static Mesh Plane()
    {
        // 10 × 10 m in 10 × 10 cells, so a floor tile of 1 m catches point lights smoothly.
        const int Cells = 10;
        const float Size = 10f;
        var b = new Builder("Plane");
        for (int z = 0; z <= Cells; z++)
            for (int x = 0; x <= Cells; x++)
                b.Add(new Vector3(x * Size / Cells - Size / 2, 0f, z * Size / Cells - Size / 2), Vector3.UnitY, new((float)x / Cells, (float)z / Cells));
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                int i = z * (Cells + 1) + x;
                b.Face(i, i + Cells + 1, i + Cells + 2, Vector3.UnitY);
                b.Face(i, i + Cells + 2, i + 1, Vector3.UnitY);
            }
        return b.Build();
    }

    private static Mesh Quad()
    {
        var b = new Builder("Quad");
        var n = -Vector3.UnitZ;
        int bl = b.Add(new(-0.5f, -0.5f, 0f), n, new(0, 0));
        int tl = b.Add(new(-0.5f, 0.5f, 0f), n, new(0, 1));
        int tr = b.Add(new(0.5f, 0.5f, 0f), n, new(1, 1));
        int br = b.Add(new(0.5f, -0.5f, 0f), n, new(1, 0));
        b.Face(bl, tl, tr, n);
        b.Face(bl, tr, br, n);
        return b.Build();
    }

    /// <summary>
    /// A surface of revolution about Y: <paramref name="profile"/> gives (height, radius) for ring
    /// 0..<paramref name="rings"/>, bottom to top. Normals point away from the axis through each ring's
    /// centre of curvature when <paramref name="smoothCaps"/> (spheres), else straight out.
    /// </summary>
    private static Mesh Lathe(string name, int rings, int segments, Func<int, (float y, float r)> profile, bool smoothCaps, Func<int, Vector3>? centreOf = null)
    {
        var b = new Builder(name);
        for (int ring = 0; ring <= rings; ring++)
        {
            var (y, r) = profile(ring);
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                var p = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
                var centre = centreOf?.Invoke(ring) ?? Vector3.Zero;
                var n = smoothCaps ? Vector3.Normalize(p - centre + new Vector3(0, 1e-6f, 0)) : Vector3.Normalize(new Vector3(p.X, 0, p.Z));
                b.Add(p, n, new((float)s / segments, (float)ring / rings));
            }
        }
        Stitch(b, rings, segments);
        return b.Build();
    }

    private static void Stitch(Builder b, int rings, int segments, int first = 0)
    {
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < segments; s++)
            {
                int i = first + ring * (segments + 1) + s, j = i + segments + 1;
                b.FaceByNormals(i, j, j + 1);
                b.FaceByNormals(i, j + 1, i + 1);
            }
    }

    private static Mesh Cylinder(int segments)
    {
        var b = new Builder("Cylinder");
        // Side: two rings with outward normals.
        for (int ring = 0; ring <= 1; ring++)
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                b.Add(n * 0.5f + new Vector3(0, ring * 2f - 1f, 0), n, new((float)s / segments, ring));
            }
        Stitch(b, 1, segments);
        // Caps: a fan around a centre vertex, flat normals.
        foreach (float y in (float[])[-1f, 1f])
        {
            var n = new Vector3(0, y, 0);
            int centre = b.Add(n, n, new(0.5f, 0.5f));
            int first = b.V.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                b.Add(new Vector3(MathF.Sin(a) * 0.5f, y, MathF.Cos(a) * 0.5f), n, new(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
            }
            for (int s = 0; s < segments; s++) b.Face(centre, first + s, first + s + 1, n);
        }
        return b.Build();
    }

    private static Mesh Capsule(int segments, int rings)
    {
        // Two half spheres of radius 0.5 centred at y = ±0.5, joined by the straight side: 2 m tall.
        int half = rings / 2;
        (float y, float r) Profile(int ring)
        {
            if (ring <= half) { float a = MathF.PI / 2 * ring / half; return (-0.5f - MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f); }
            int k = ring - half - 1;
            float b2 = MathF.PI / 2 * k / half;
            return (0.5f + MathF.Sin(b2) * 0.5f, MathF.Cos(b2) * 0.5f);
        }
        Vector3 Centre(int ring) => new(0, ring <= half ? -0.5f : 0.5f, 0);
        return Lathe("Capsule", 2 * half + 1, segments, Profile, smoothCaps: true, Centre);
    }
}
