using System.Numerics;
using Gloamveil.Desktop.Rendering;

namespace Gloamveil.Tests.Desktop;

public class LightReachTests
{
    // A merged wall of the crypt: 3 × 3 × 69 m, its middle at the origin.
    private static readonly Vector3 WallHalf = new(1.5f, 1.5f, 34.5f);

    [Theory]
    [InlineData(2.5f, 0f, 20f, 1.5f, true)]    // in the corridor beside the wall, far from its middle
    [InlineData(6.5f, 0f, 0f, 4.9f, false)]    // across the next corridor: its sphere stops short of the face
    [InlineData(0f, 0f, 40f, 5f, false)]       // 5.5 m past the end: the wall's bounding sphere would take it in
    [InlineData(0f, 0f, 36f, 1.6f, true)]      // just past the end, reaching round it
    [InlineData(0f, 20f, 0f, float.PositiveInfinity, true)] // the sky's light reaches everything
    public void ALightTouchesAWallOnlyWhereItsReachMeetsTheWallsBox(float x, float y, float z, float reach, bool touches) =>
        Assert.Equal(touches, LightReach.Touches(new Vector3(x, y, z), reach, Vector3.Zero, WallHalf));

    [Fact]
    public void TheWorldBoxFollowsTheObjectsTurnScaleAndPlace()
    {
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 5f);
        var (centre, half) = LightReach.WorldBox(model, new Vector3(0f, 0f, 1f), new Vector3(1f, 0.5f, 3f));
        // The local +Z offset turns to world +X and doubles; the long side turns from Z to X and doubles.
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, 5f), centre) < 1e-4f, $"centre {centre}");
        Assert.Equal(new Vector3(6f, 1f, 2f), new Vector3(MathF.Round(half.X, 3), MathF.Round(half.Y, 3), MathF.Round(half.Z, 3)));
    }
}
