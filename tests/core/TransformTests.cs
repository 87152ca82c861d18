/*
 * Pins down the axis conventions of transforms and the way poses pass down a hierarchy. Forward is
 * +Z, right is +X, up is +Y and angles are in degrees; a child's local position is scaled, rotated
 * and then moved by its parent. The tests build small trees, change local or world poses and
 * compare world values within a tolerance, since rotations leave rounding errors. The remaining
 * tests cover refused non-finite values and the lookup of children by path.
 */
using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Core;

public class TransformTests : EngineFixture
{
    /// <summary>
    /// A NaN in the actual value fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsRightAndPitchLooksDown()
    {
        var t = new GameObject("T").Transform;
        t.Rotate(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        // A pitch of 30 degrees tips the forward axis down to a Y of about -0.5.
        t.Rotation = QuaternionEx.Euler(30, 0, 0);
        Assert.True(t.Forward.Y < 0);
        Near(new Vector3(30, 0, 0), t.EulerAngles, 1e-3f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 0f)]
    [InlineData(0f, 270f, 45f)]
    [InlineData(89f, 120f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = QuaternionEx.Euler(x, y, z);
        var back = QuaternionEx.Euler(q.ToEuler());
        // Compared as rotations and not number by number, since different angles can describe the
        // same turn: 350 degrees may come back as -10.
        Assert.True(QuaternionEx.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void DescendantsFollowEveryMoveWhetherOrNotTheyWereReadBetween()
    {
        // A stale branch is not walked again when its root moves twice: what it reports must still
        // be the latest pose, and a version read after a refresh must move with the next change.
        var root = new GameObject("Root").Transform;
        var child = new GameObject("Child").Transform;
        var grandchild = new GameObject("Grandchild").Transform;
        child.SetParent(root);
        grandchild.SetParent(child);
        grandchild.LocalPosition = new Vector3(0, 0, 1);

        root.Position = new Vector3(1, 0, 0);
        root.Position = new Vector3(2, 0, 0);
        root.Rotation = QuaternionEx.Euler(0, 90, 0);
        // The quarter turn carries the grandchild's local (0, 0, 1) onto +X, and the root's second
        // position adds 2, which makes 3.
        Near(new Vector3(3, 0, 0), grandchild.Position);

        int seen = grandchild.Version;
        root.Position = new Vector3(5, 0, 0);
        Assert.NotEqual(seen, grandchild.Version);
        child.LocalPosition = new Vector3(0, 1, 0);
        // The yaw leaves the child's local Y offset alone, so the child is at (5, 1, 0) and the
        // grandchild one unit further along X.
        Near(new Vector3(6, 1, 0), grandchild.Position);
        Near(new Vector3(5, 1, 0), child.Position);
    }

    [Fact]
    public void ChildrenFollowParentsAndConvertPoints()
    {
        var parent = new GameObject("P").Transform;
        var child = new GameObject("C").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = QuaternionEx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // The local Z offset of 2 is doubled by the scale, turned onto +X and added to 10, which
        // makes 14.
        Near(new Vector3(14, 0, 0), child.Position);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.Position));
        // A direction is only rotated: its length stays 1 although the parent's scale is 2.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));

        // Detaching keeps the world pose, so the local values have to be worked out again.
        child.SetParent(null);
        Near(new Vector3(14, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void LookAtPointsTheForwardAxisAndNonFiniteValuesAreRefused()
    {
        var t = new GameObject("Monster").Transform;
        t.LookAt(new Vector3(0, 0, -5), Vector3.UnitY);
        Near(-Vector3.UnitZ, t.Forward);
        t.Position = new Vector3(float.NaN, 0, 0);
        // The refused write leaves the earlier position, zero here, in place and is logged.
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("non-finite position"));
    }

    /// <summary>
    /// The path starts below the object searched. An empty segment matches no child, so doubled,
    /// leading and trailing slashes give null, as does an empty path.
    /// </summary>
    [Theory]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("Arm/Nail", null)]
    [InlineData("Arm//Hand", null)]
    [InlineData("Arm/", null)]
    [InlineData("/Arm", null)]
    [InlineData("", null)]
    public void FindWalksAPathOfChildNames(string path, string? found)
    {
        var body = new GameObject("Body");
        var arm = new GameObject("Arm");
        var hand = new GameObject("Hand");
        var finger = new GameObject("Finger");
        arm.Transform.SetParent(body.Transform);
        hand.Transform.SetParent(arm.Transform);
        finger.Transform.SetParent(hand.Transform);
        Assert.Equal(found, body.Transform.Find(path)?.Name);
    }

    [Fact]
    public void FindAllocatesNothing()
    {
        var body = new GameObject("Body");
        new GameObject("Arm").Transform.SetParent(body.Transform);
        // One unmeasured call first, so that one-time costs stay out of the count. Arm is found
        // and Hand is not, so the walk covers a hit and a miss.
        body.Transform.Find("Arm/Hand");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) body.Transform.Find("Arm/Hand");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
