using Gloamveil.Desktop.Rendering;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Desktop;

public class MeshDetailTests
{
    // The shipped sphere: 12 segments in its low detail, drawn below about 29 pixels of radius, and
    // 6 in that one's own, below about 7.5.
    private static readonly Mesh Sphere = MeshPrimitives.Get(PrimitiveType.Sphere);

    [Theory]
    [InlineData(0.2f, 12f, false, 1)]    // a head down the corridor: 10 px
    [InlineData(0.05f, 12f, false, 2)]   // an eye down the corridor: 2.6 px
    [InlineData(0.2f, 2f, false, 0)]     // the head at arm's length: 62 px
    [InlineData(0.2f, 0.1f, false, 0)]   // the eye inside the sphere
    [InlineData(1f, 500f, true, 1)]      // orthographic: the distance does not count, 1 m is 22 px
    [InlineData(0.3f, 500f, true, 2)]    // 6.8 px
    [InlineData(2f, 500f, true, 0)]      // 45 px
    public void ARoundMeshIsDrawnCoarserTheSmallerItIsOnScreen(float radius, float distance, bool orthographic, int level)
    {
        // 720 px high: 60° of view, or 16 m of the mini-map's plan from the middle to the edge.
        float scale = MeshDetail.PixelScale(720, 60f, orthographic, 16f);
        var drawn = MeshDetail.For(Sphere, radius, distance, scale, orthographic);
        var expected = Sphere;
        for (int i = 0; i < level; i++) expected = expected.LowDetail!;
        Assert.Same(expected, drawn);
    }

    [Fact]
    public void AMeshWithoutALowDetailIsAlwaysItselfAndAnEditedCopyDropsIt()
    {
        var cube = MeshPrimitives.Get(PrimitiveType.Cube);
        Assert.Same(cube, MeshDetail.For(cube, 0.01f, 100f, 600f, false));
        var sphere = MeshPrimitives.Build(PrimitiveType.Sphere);
        Assert.NotNull(sphere.LowDetail);
        sphere.SetVertices(sphere.VertexSpan);   // any change: the low detail no longer matches
        Assert.Null(sphere.LowDetail);
        Assert.Null(Sphere.Clone().LowDetail);
    }
}
