/*
 * Projects points around a camera through the view and projection matrices from Handedness and
 * checks where they land. A point ahead must hit the centre, right and up must stay positive, and
 * depth must grow with distance. A quad's triangles, rewound by WindForOpenGl, then go through the
 * same matrix to check their winding.
 */
using System.Numerics;
using Gloamveil.Desktop.Rendering;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Desktop;

/// <summary>The engine's left-handed world must land on OpenGL's screen unmirrored and with its front faces kept.</summary>
public class HandednessTests : EngineFixture
{
    /// <summary>
    /// Divides by W as the GPU does after the vertex stage. W must be positive first, since a
    /// negative one would flip the signs of X and Y and spoil the checks.
    /// </summary>
    private static Vector3 ToNdc(Vector3 world, Matrix4x4 worldToClip)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), worldToClip);
        Assert.True(c.W > 0f, "the point is behind the eye");
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 90f)] // turned right: +X is now straight ahead
    public void RightIsRightUpIsUpAndFrontFacesStayFront(bool orthographic, float yawDegrees)
    {
        var cam = new GameObject("Eye").AddComponent<Camera>();
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var ahead = cam.Transform.Forward * 5f;
        var right = cam.Transform.Right;
        var proj = orthographic ? Handedness.Orthographic(5f, 16f / 9f, 0.3f, 100f) : Handedness.Perspective(60f, 16f / 9f, 0.3f, 100f);
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var worldToClip = Handedness.ViewMatrix(cam.WorldToCameraMatrix) * proj;

        var centre = ToNdc(ahead, worldToClip);
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        Assert.InRange(centre.Z, -1f, 1f);
        Assert.True(ToNdc(ahead + right, worldToClip).X > 0.05f);
        Assert.True(ToNdc(ahead + Vector3.UnitY, worldToClip).Y > 0.05f);
        // Nearer is smaller in OpenGL depth.
        Assert.True(ToNdc(cam.Transform.Forward * 2f, worldToClip).Z < centre.Z);

        // The quad's front faces the default camera; turned with the camera, it faces this one.
        var quad = MeshPrimitives.Build(PrimitiveType.Quad);
        var gl = new ushort[quad.TriangleSpan.Length];
        Handedness.WindForOpenGl(quad.TriangleSpan, gl);
        for (int i = 0; i < gl.Length; i += 3)
        {
            var a = ToNdc(Place(quad.VertexSpan[gl[i]]), worldToClip);
            var b = ToNdc(Place(quad.VertexSpan[gl[i + 1]]), worldToClip);
            var c = ToNdc(Place(quad.VertexSpan[gl[i + 2]]), worldToClip);
            // Twice the triangle's signed area with Y up: (0,0), (1,0), (0,1) gives 1,
            // counter-clockwise, and swapping the last two gives -1.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea > 0f, "OpenGL's front faces wind counter-clockwise");
        }

        // Turns the quad with the camera and sets it 5 units ahead.
        Vector3 Place(Vector3 local) => ahead + Vector3.Transform(local, cam.Transform.Rotation);
    }
}
