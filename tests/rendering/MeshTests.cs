/*
 * Checks meshes from several sides: the winding and bounds of built primitives, the version
 * counters, the refusal of ill-fitting data, and the copy that a MeshFilter makes of a shared
 * mesh. The geometry tests build a mesh with MeshPrimitives.Build and walk its index span in
 * threes, while the sharing test uses MeshPrimitives.Get, whose mesh refuses edits. In the later
 * tests the order of calls matters, because each assertion depends on the state left by the calls
 * before it.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Rendering;

public class MeshTests : EngineFixture
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void ClosedPrimitivesFaceOutwardEverywhere(PrimitiveType type)
    {
        var mesh = MeshPrimitives.Build(type);
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        // 36 indices are 12 triangles, two for each face of a cube. The floor also keeps the loop
        // from passing on an empty mesh.
        Assert.True(t.Length >= 36);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product follows the winding, so swapping two indices flips its sign. A
            // triangle without area gives zero and fails the strict comparison as well.
            var faceNormal = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3f; // every one of these shapes is convex around the origin
            Assert.True(Vector3.Dot(faceNormal, outward) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
        Assert.Equal(mesh.VertexCount, mesh.NormalSpan.Length);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f, 5f, 0f, 5f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f, 0.5f, 0.5f, 0f)]
    public void FlatPrimitivesFaceTheirSide(PrimitiveType type, float nx, float ny, float nz, float ex, float ey, float ez)
    {
        var mesh = MeshPrimitives.Build(type);
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        var side = new Vector3(nx, ny, nz);
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), side) > 0f);
        // The extent is zero along the facing axis: Y for the plane, Z for the quad.
        Assert.Equal(new Vector3(ex, ey, ez), mesh.BoundsExtents);
    }

    [Fact]
    public void ColourChangesBumpOnlyTheColourAndGeneralVersions()
    {
        var mesh = MeshPrimitives.Build(PrimitiveType.Cube);
        var colours = new Color[mesh.VertexCount];
        mesh.SetColors(colours); // first colours: a new buffer
        // Taken after the first colours are in, so the baseline already includes the new buffer
        // and the next set has the same length.
        int layout = mesh.LayoutVersion, version = mesh.Version, colour = mesh.ColorVersion;

        Array.Fill(colours, Color.Red);
        mesh.Colors = colours;
        Assert.Equal(layout, mesh.LayoutVersion);
        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(colour + 1, mesh.ColorVersion);
        Assert.Equal(Color.Red, mesh.ColorSpan[5]);

        // The array read back is a copy: editing it changes nothing until it is set again.
        mesh.Colors[0] = Color.Green;
        Assert.Equal(Color.Red, mesh.ColorSpan[0]);
    }

    [Fact]
    public void BadMeshDataIsRefusedWithAClearError()
    {
        var mesh = new Mesh("Built");
        mesh.SetVertices(new Vector3[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        // With three vertices, two colours are one short, two indices are no whole triangle, and
        // index 3 is one past the last vertex.
        Assert.Throws<ArgumentException>(() => mesh.SetColors(new Color[2]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1, 3 }));
        mesh.SetTriangles(new[] { 0, 1, 2 });
        mesh.SetColors(new Color[3]);

        // A new vertex count drops what no longer fits, and keeps triangles that still do.
        mesh.SetVertices(new Vector3[4]);
        Assert.Equal(0, mesh.ColorSpan.Length);
        Assert.Equal(3, mesh.TriangleSpan.Length);
        mesh.SetVertices(new Vector3[2]);
        // Index 2 no longer exists with two vertices, so the whole triangle list goes.
        Assert.Equal(0, mesh.TriangleSpan.Length);
    }

    [Fact]
    public void SharedPrimitivesAreReadOnlyAndAFilterHandsOutAnOwnCopy()
    {
        var shared = MeshPrimitives.Get(PrimitiveType.Cube);
        Assert.Throws<InvalidOperationException>(() => shared.SetColors(new Color[shared.VertexCount]));

        var a = new GameObject("A").AddComponent<MeshFilter>();
        var b = new GameObject("B").AddComponent<MeshFilter>();
        a.SharedMesh = shared;
        b.SharedMesh = shared;
        // Reading Mesh makes the copy and also puts it in SharedMesh, so later reads return the
        // same object.
        var own = a.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Mesh);
        Assert.Same(own, a.SharedMesh);
        own.SetColors(new Color[own.VertexCount]);
        Assert.Same(shared, b.SharedMesh);
        Assert.Equal(0, shared.ColorSpan.Length);
    }
}
