/*
 * Checks when trigger overlaps are reported as enter and exit, to whom, and how often. A test
 * usually builds a trigger box at the origin and visitors outside it, runs one step to settle the
 * scene, then moves or switches something and steps again. TriggerLog components collect the
 * reports as lines, and the tests compare the whole list, so a repeated or missing report fails as
 * surely as a wrong one. TriggerPairCount shows whether the physics world still remembers an
 * overlap after the exit.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using static Gloamveil.Tests.Collision.SceneKit;

namespace Gloamveil.Tests.Collision;

public class TriggerTests : EngineFixture
{
    /// <summary>
    /// The volume reaches from -1 to 1, so a ball of radius 0.3 or a unit box at x = -6 is well
    /// clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(-6, 0, 0);

    public enum Leaving { Destroyed, Deactivated, ParentDeactivated, ColliderDisabled }

    /// <summary>One frame that holds exactly one physics step.</summary>
    private void StepPhysics() => Engine.Step(Time.FixedDeltaTime);

    private (BoxCollider Volume, TriggerLog Log) Volume()
    {
        BoxCollider volume = Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        return (volume, volume.GameObject.AddComponent<TriggerLog>());
    }

    /// <summary>
    /// Visitors start outside so that a later move, not their creation, brings them in.
    /// </summary>
    private static (SphereCollider Ball, TriggerLog Log) Visitor(string name)
    {
        SphereCollider ball = Ball(name, Outside, 0.3f);
        return (ball, ball.GameObject.AddComponent<TriggerLog>());
    }

    [Fact]
    public void TwoCollidersEnteringOneVolumeAreReportedToBothSidesOnceEach()
    {
        var (_, volumeLog) = Volume();
        var (a, aLog) = Visitor("A");
        var (b, bLog) = Visitor("B");
        StepPhysics();

        a.Transform.Position = new Vector3(-0.5f, 0, 0);
        StepPhysics();
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        StepPhysics();
        // Nothing has moved since the last step. An overlap that merely lasts must add no second
        // enter line.
        StepPhysics();
        Assert.Equal(new[] { "enter A", "enter B" }, volumeLog.Lines);
        Assert.Equal(new[] { "enter Volume" }, aLog.Lines);
        Assert.Equal(new[] { "enter Volume" }, bLog.Lines);
        // The pairs are volume with A and volume with B. The balls, centred 1 apart with radius
        // 0.3, do not touch each other.
        Assert.Equal(2, Engine.Physics.TriggerPairCount);

        a.Transform.Position = Outside;
        StepPhysics();
        a.Transform.Position = Vector3.Zero;
        StepPhysics();
        Assert.Equal(new[] { "enter A", "enter B", "exit A", "enter A" }, volumeLog.Lines);
        Assert.Equal(new[] { "enter Volume", "exit Volume", "enter Volume" }, aLog.Lines);
    }

    [Theory]
    [InlineData(Leaving.Destroyed)]
    [InlineData(Leaving.Deactivated)]
    [InlineData(Leaving.ParentDeactivated)]
    [InlineData(Leaving.ColliderDisabled)]
    public void AColliderThatStopsCountingInsideReportsItsExitAtOnce(Leaving how)
    {
        var (_, volumeLog) = Volume();
        var (a, _) = Visitor("A");
        var holder = new GameObject("Holder");
        // Gives the visitor a parent, so that the ParentDeactivated case can switch it off without
        // touching its own object.
        a.Transform.SetParent(holder.Transform);
        StepPhysics();
        a.Transform.Position = Vector3.Zero;
        StepPhysics();
        Assert.Equal(new[] { "enter A" }, volumeLog.Lines);

        switch (how)
        {
            case Leaving.Destroyed:
                EngineObject.Destroy(a.GameObject);
                // Destroy only marks the object here, so the log still holds just the enter line.
                Assert.Single(volumeLog.Lines);
                // Destruction lands at the end of the frame, and the exit with it, before any later step.
                Engine.Step(Time.FixedDeltaTime / 2);
                break;
            case Leaving.Deactivated: a.GameObject.SetActive(false); break;
            case Leaving.ParentDeactivated: holder.SetActive(false); break;
            case Leaving.ColliderDisabled: a.Enabled = false; break;
        }

        // In the three cases other than Destroyed no step has run since the switch, so the exit
        // must have come from within the call itself.
        Assert.Equal(new[] { "enter A", "exit A" }, volumeLog.Lines);
        Assert.Equal(0, Engine.Physics.TriggerPairCount);
        // A further step must not report the same exit again.
        StepPhysics();
        Assert.Equal(2, volumeLog.Lines.Count);

        // A destroyed object cannot be switched back on, so the second half is for the other three
        // cases.
        if (how == Leaving.Destroyed) return;
        // Back on inside the volume: it enters again.
        if (how == Leaving.Deactivated) a.GameObject.SetActive(true);
        else if (how == Leaving.ParentDeactivated) holder.SetActive(true);
        else a.Enabled = true;
        // The ball has not moved. Being switched on again is enough for it to enter on the next
        // step.
        StepPhysics();
        Assert.Equal(new[] { "enter A", "exit A", "enter A" }, volumeLog.Lines);
    }

    [Fact]
    public void AVolumeSwitchedOffReportsTheExitToEveryColliderInside()
    {
        var (volume, volumeLog) = Volume();
        var (a, aLog) = Visitor("A");
        var (b, bLog) = Visitor("B");
        StepPhysics();
        a.Transform.Position = new Vector3(-0.5f, 0, 0);
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        StepPhysics();

        volume.GameObject.SetActive(false);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, aLog.Lines);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, bLog.Lines);
        // Two enters and two exits. The order of the two exits is left open, so only the count is
        // checked.
        Assert.Equal(4, volumeLog.Lines.Count);
        Assert.Equal(0, Engine.Physics.TriggerPairCount);
    }

    [Fact]
    public void AVolumePreparedWhileOffSwitchesOnAndOffWithoutAllocatingAndStillReports()
    {
        // A creature's reach: a parent with a child trigger volume, made ready, then kept off until a swing.
        var reach = new GameObject("Reach");
        new GameObject("Spare").Transform.SetParent(reach.Transform);
        var (volume, volumeLog) = Volume();
        volume.Transform.SetParent(reach.Transform);
        // Runs before the measured stretch, so whatever it allocates is not counted against the
        // switching below.
        volume.PrepareShape();
        reach.SetActive(false);
        var (a, _) = Visitor("A");
        StepPhysics();
        // The visitor moves into the volume's space while the volume is off, so this step must
        // report nothing.
        a.Transform.Position = new Vector3(0.5f, 0, 0);
        StepPhysics();

        // The counter covers this thread only, and nothing but the two switches runs before it is
        // read again.
        long start = GC.GetAllocatedBytesForCurrentThread();
        reach.SetActive(true);
        reach.SetActive(false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);

        reach.SetActive(true);
        StepPhysics();
        // A single line also shows that the quick on and off above, with no step between, left no
        // report behind.
        Assert.Equal(new[] { "enter A" }, volumeLog.Lines);
    }

    [Fact]
    public void AHookThatSwitchesTheVisitorOffLeavesNoStalePair()
    {
        var (_, volumeLog) = Volume();
        var (a, _) = Visitor("A");
        var (b, _) = Visitor("B");
        // The hook runs inside the enter report, so the visitor leaves while the step is still
        // handing out reports. TriggerLog writes its line before calling the hook, which is why
        // each exit follows its own enter.
        volumeLog.OnEnter = other => other.GameObject.SetActive(false);
        StepPhysics();

        a.Transform.Position = new Vector3(-0.5f, 0, 0);
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        StepPhysics();
        StepPhysics();

        Assert.Equal(new[] { "enter A", "exit A", "enter B", "exit B" }, volumeLog.Lines);
        Assert.Equal(0, Engine.Physics.TriggerPairCount);
        Assert.DoesNotContain(Engine.Log.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    [Fact]
    public void CollidersThatWereOnlyPlacedDoNotReportEachOtherUntilOneMoves()
    {
        var (_, volumeLog) = Volume();
        // Level geometry reaching into the volume: a floor slab under it.
        BoxCollider floor = Box("Floor", new Vector3(0, -1, 0), new Vector3(10, 0.5f, 10));
        StepPhysics();
        StepPhysics();
        Assert.Empty(volumeLog.Lines);

        // A nudge of 0.01 leaves the overlap much as it was. The move itself is what brings the
        // report.
        floor.Transform.Position += new Vector3(0, 0.01f, 0);
        StepPhysics();
        Assert.Equal(new[] { "enter Floor" }, volumeLog.Lines);
    }

    [Fact]
    public void TwoOverlappingTriggersReportEachOtherOnce()
    {
        var (_, volumeLog) = Volume();
        BoxCollider other = Box("Other", Outside, Vector3.One, trigger: true);
        var otherLog = other.GameObject.AddComponent<TriggerLog>();
        StepPhysics();
        other.Transform.Position = new Vector3(0.5f, 0, 0);
        StepPhysics();
        StepPhysics();

        Assert.Equal(new[] { "enter Other" }, volumeLog.Lines);
        Assert.Equal(new[] { "enter Volume" }, otherLog.Lines);
    }

    [Fact]
    public void ACharacterControllerWalkingThroughAVolumeEntersAndLeavesIt()
    {
        var (_, volumeLog) = Volume();
        CharacterController walker = Walker("Walker", new Vector3(-3, 0, 0));
        StepPhysics();
        // Thirty moves of 0.2 lead from x = -3 to about 3. With its radius of 0.4 the walker
        // touches the volume between about -1.4 and 1.4, so it ends well outside.
        for (int i = 0; i < 30; i++)
        {
            walker.Move(new Vector3(0.2f, 0, 0));
            StepPhysics();
        }

        Assert.Equal(new[] { "enter Walker", "exit Walker" }, volumeLog.Lines);
    }

    [Fact]
    public void AWallTurnedIntoATriggerLetsTheWalkerThroughAndReportsIt()
    {
        BoxCollider gate = Box("Gate", new Vector3(0, 0, 2), new Vector3(4, 3, 0.5f));
        var gateLog = gate.GameObject.AddComponent<TriggerLog>();
        CharacterController walker = Walker("Walker", Vector3.Zero);
        StepPhysics();
        for (int i = 0; i < 10; i++) walker.Move(new Vector3(0, 0, 0.2f));
        // The gate's near face is at 2 - 0.25 = 1.75, and the capsule's front is 0.4 ahead of its
        // centre. Free moves would have reached z = 2.
        Assert.True(walker.Transform.Position.Z < 1.75f - 0.4f);

        gate.IsTrigger = true;
        // Five more moves add 1, taking the centre to about 2.3 at most. The capsule would clear
        // the far face at 2.25 only beyond 2.65, so no exit is expected yet.
        for (int i = 0; i < 5; i++)
        {
            walker.Move(new Vector3(0, 0, 0.2f));
            StepPhysics();
        }
        Assert.True(walker.Transform.Position.Z > 1.75f);
        Assert.Equal(new[] { "enter Walker" }, gateLog.Lines);
    }
}
