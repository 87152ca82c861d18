/*
 * Covers game time, coroutines, delayed calls, named invocations and the random source. The tests
 * advance the engine by hand with fixed frame lengths, so the moment at which something happens
 * follows from the number of steps. Host is the component that owns the tasks, and its methods are
 * the targets invoked by name. The allocation tests first run the same kind of work to fill
 * whatever is reused, then compare the thread's allocated bytes before and after a second run.
 */
using System.Collections;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Core;

public class TimeAndTaskTests : EngineFixture
{
    private sealed class Host : Component
    {
        public int Calls;
        public void Tick() => Calls++;
        public void dispear() => GameObject.SetActive(false);
    }

    /// <summary>
    /// Runs up to the wait as soon as it is started; the callback runs when the scheduler resumes
    /// the iterator, so whatever it records marks the end of the wait.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Six scaled seconds at scale 0.25 take 6 / 0.25 = 24 real ones. The upper bounds allow one
    /// 0.02 s frame, since a wait can only end on a frame.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 6f)]
    [InlineData(0.25f, 24f)]
    public void ScaledWaitsFollowTheTimeScaleAndRealWaitsDoNot(float scale, float expectedRealSeconds)
    {
        var host = new GameObject("H").AddComponent<Host>();
        double scaledDoneAt = -1, realDoneAt = -1;
        host.StartCoroutine(WaitThen(new WaitForSeconds(6f), () => scaledDoneAt = Engine.Time.RealTimeD));
        host.StartCoroutine(WaitThen(new WaitForSecondsRealtime(6f), () => realDoneAt = Engine.Time.RealTimeD));
        // Set after both waits have started, so the scaled wait must go by the scale of the frames
        // that pass and not by the one at its start.
        Time.TimeScale = scale;
        Engine.RunFor(30f, 0.02f);
        Assert.InRange(scaledDoneAt, expectedRealSeconds - 1e-3, expectedRealSeconds + 0.021);
        Assert.InRange(realDoneAt, 6 - 1e-3, 6.021);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsAndLevelTime()
    {
        var host = new GameObject("H").AddComponent<Host>();
        var done = false;
        host.StartCoroutine(WaitThen(new WaitForSeconds(1f), () => done = true));
        Engine.RunFor(0.5f, 0.02f);
        Time.TimeScale = 0f;
        var levelTime = Time.TimeSinceLevelLoad;
        Engine.RunFor(10f, 0.02f);
        Assert.False(done);
        Assert.Equal(levelTime, Time.TimeSinceLevelLoad);
        Time.TimeScale = 1f;
        // With the 0.5 s from before the pause this makes 1.02 s of scaled time, one frame past
        // the wait; the 10 s at scale zero add nothing.
        Engine.RunFor(0.52f, 0.02f);
        Assert.True(done);
    }

    [Fact]
    public void OneFrameStallDoesNotExplodeTheSimulation()
    {
        var fixedSteps = 0;
        Engine.AddSystem(FramePhase.PhysicsStep, () => fixedSteps++);
        Engine.Step(5f);
        // The 5 s frame is cut to about a third of a second of game time. That yields 16 or 17
        // physics steps, about 0.02 s each, while the real-time clock still takes the full 5 s.
        Assert.InRange(Time.DeltaTime, 0.33f, 0.334f);
        Assert.InRange(fixedSteps, 16, 17);
        Assert.Equal(5f, Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void TaskFirstStepRunsAtOnceAndEndsWithItsComponent()
    {
        var host = new GameObject("H").AddComponent<Host>();
        var steps = 0;
        IEnumerator Loop() { while (true) { steps++; yield return null; } }
        var task = host.StartCoroutine(Loop());
        // StartCoroutine itself runs the body up to its first yield, before any frame; the two
        // frames then bring the count to 3.
        Assert.Equal(1, steps);
        Engine.Run(2, Frame);
        Assert.Equal(3, steps);
        EngineObject.Destroy(host);
        Engine.Run(2, Frame);
        Assert.False(task.IsRunning);
        // Destroy leaves the component in place until the tasks of the next frame have run, so
        // there is exactly one more step, from 3 to 4, and none in the second frame.
        Assert.Equal(4, steps);
    }

    [Fact]
    public void TasksWaitForConditionsEndOfFrameAndOtherTasks()
    {
        var host = new GameObject("H").AddComponent<Host>();
        var journal = new List<string>();
        var flag = false;
        IEnumerator Inner() { yield return new WaitUntil(() => flag); journal.Add("inner"); }
        IEnumerator Outer() { yield return host.StartCoroutine(Inner()); journal.Add("outer"); }
        IEnumerator End() { yield return WaitForEndOfFrame.Instance; journal.Add("end:" + Time.FrameCount); }
        host.StartCoroutine(Outer());
        Engine.Step(Frame);
        host.StartCoroutine(End());
        Assert.Empty(journal);
        Engine.Step(Frame);
        flag = true;
        // The journal fixes that the inner task ends before the outer one, but not the frame in
        // which the outer one resumes, so two frames are given.
        Engine.Step(Frame);
        Engine.Step(Frame);
        Assert.Equal(new[] { "end:2", "inner", "outer" }, journal);
    }

    [Fact]
    public void AThrowingTaskEndsAloneAndIsLogged()
    {
        var host = new GameObject("H").AddComponent<Host>();
        var other = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("task broke"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        var bad = host.StartCoroutine(Bad());
        host.StartCoroutine(Good());
        Engine.Run(3, Frame);
        Assert.False(bad.IsRunning);
        // One step at the start and one in each of three frames. The throwing task was started
        // first, so its failure must not cut short the others in that frame.
        Assert.Equal(4, other);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("task broke"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(Frame)]
    [InlineData(0.5f)]
    public void ADelayedCallFiresInTheFrameAndPlaceOfTheTaskItStandsFor(float delay)
    {
        var host = new GameObject("H").AddComponent<Host>();
        var journal = new List<string>();
        host.StartCoroutine(WaitThen(new WaitForSeconds(delay), () => journal.Add($"task before {Time.FrameCount}")));
        // Started between two tasks with the same delay, the call must fire between them; the 3
        // and -7 show that both arguments arrive in order.
        host.StartDelayedCall(delay, (a, b) => journal.Add($"call {a},{b} {Time.FrameCount}"), 3, -7);
        host.StartCoroutine(WaitThen(new WaitForSeconds(delay), () => journal.Add($"task after {Time.FrameCount}")));
        Engine.RunFor(1f, Frame);
        // The last word of the first entry is the frame number. Comparing the whole list against
        // it proves one shared frame, the order, and that nothing fired twice.
        var frame = journal[0].Split(' ')[^1];
        Assert.Equal(new[] { $"task before {frame}", $"call 3,-7 {frame}", $"task after {frame}" }, journal);
    }

    [Fact]
    public void ADelayedCallEndsWithItsObjectOrAStopAndAThrowIsLoggedAlone()
    {
        var host = new GameObject("H").AddComponent<Host>();
        var calls = 0;
        host.StartDelayedCall(0.1f, (_, _) => calls++, 0, 0);
        host.StopAllCoroutines();
        host.StartDelayedCall(0.1f, (_, _) => calls++, 0, 0);
        host.GameObject.SetActive(false);
        // Five times the delay passes, so a call that survived the stop or the switching off would
        // fire here and spoil the final 10.
        Engine.RunFor(0.5f, Frame);
        // Switching the object on again must not revive the dropped calls, and the two calls that
        // follow show that it can still take new ones.
        host.GameObject.SetActive(true);
        host.StartDelayedCall(0.1f, (_, _) => throw new InvalidOperationException("call broke"), 0, 0);
        host.StartDelayedCall(0.1f, (_, _) => calls += 10, 0, 0);
        Engine.RunFor(0.5f, Frame);
        Assert.Equal(10, calls);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("call broke"));
        Assert.Equal(0, Engine.Coroutines.Count);
    }

    [Fact]
    public void DelayedCallsAllocateNothingOnceTheirWrappersAreThere()
    {
        var host = new GameObject("H").AddComponent<Host>();
        // Created once up front, so that the delegate itself is not part of the measured
        // allocations.
        Action<int, int> call = (_, _) => host.Calls++;
        void Round()
        {
            for (var i = 0; i < 20; i++) host.StartDelayedCall(i * Frame, call, i, 0);
            Engine.RunFor(0.5f, Frame);
        }
        // This unmeasured round has 20 calls pending at once and so leaves that many wrappers to
        // reuse in the next.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, host.Calls);

        // Room made beforehand serves even the first calls of a crowd.
        host.ReserveDelayedCalls(50);
        // Measured from after the reservation: the 20 wrappers left by the rounds and the 50
        // reserved cover the 70 calls, which lift the tally from 40 to 110.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 70; i++) host.StartDelayedCall(0.1f, call, i, 0);
        Engine.RunFor(0.5f, Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(110, host.Calls);
        host.ReleaseDelayedCalls(50);
    }

    [Fact]
    public void DelayedNamedOperationsFireOnScaledTimeAndCanBeCancelled()
    {
        var host = new GameObject("H").AddComponent<Host>();
        host.Invoke(nameof(Host.Tick), 1f);
        host.Invoke(nameof(Host.dispear), 2f);
        Engine.RunFor(0.9f, 0.02f);
        Assert.Equal(0, host.Calls);
        Time.TimeScale = 0f;
        Engine.RunFor(5f, 0.02f);
        Assert.Equal(0, host.Calls);
        Time.TimeScale = 1f;
        // Tick was due at 1 s: 0.9 s had passed, the 5 s at scale zero did not count, and 0.2 s
        // more makes 1.1. The other operation, due at 2 s, is still pending and can be cancelled.
        Engine.RunFor(0.2f, 0.02f);
        Assert.Equal(1, host.Calls);
        Assert.True(host.IsInvoking(nameof(Host.dispear)));
        host.CancelInvoke(nameof(Host.dispear));
        Engine.RunFor(2f, 0.02f);
        Assert.True(host.GameObject.ActiveSelf);

        host.Invoke("NoSuchOperation", 0.1f);
        // No frame runs in between, so an unknown name has to be reported by Invoke itself and not
        // when the delay is over.
        Assert.Contains("Trying to Invoke method: Host.NoSuchOperation couldn't be called.", Engine.Log.Lines);
    }

    [Fact]
    public void DelayedNamedOperationsAllocateNothingOnceAKindHasBeenCalledAndAnotherHostSharesIt()
    {
        var first = new GameObject("A").AddComponent<Host>();
        var second = new GameObject("B").AddComponent<Host>();
        // Two at once on one host: two entries to reuse, one bound call of the kind.
        first.Invoke(nameof(Host.Tick), 0.1f);
        first.Invoke(nameof(Host.Tick), 0.1f);
        Engine.RunFor(0.2f, 0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // This host has never invoked anything, so it has to share what the first host's calls
        // left behind in order to allocate nothing.
        second.Invoke(nameof(Host.Tick), 0.1f);
        first.Invoke(nameof(Host.Tick), 0.1f);
        Engine.RunFor(0.2f, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((3, 1), (first.Calls, second.Calls));
    }

    [Fact]
    public void RandomRangesAreInclusiveAtBothEnds()
    {
        var seen = new HashSet<int>();
        // Each starts at the opposite end of the unit interval, so the first draws replace them.
        float min = 1, max = 0;
        for (var i = 0; i < 20_000; i++)
        {
            // The upper bound is included, so Range(0, 3) has four outcomes; with 20,000 draws,
            // missing one by chance is practically impossible.
            seen.Add(GameRandom.Range(0, 3));
            var f = GameRandom.Range(2f, 2.0001f);
            min = MathF.Min(min, GameRandom.Value);
            max = MathF.Max(max, GameRandom.Value);
            Assert.InRange(f, 2f, 2.0001f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
        Assert.Equal(5, GameRandom.Range(5, 5));

        // Equal seeds must give equal sequences, whatever was drawn from the shared source before.
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 99), b.Range(0, 99));
        // Both ends of the unit interval occur with 2^24 + 1 steps; check the extremes are reachable in principle.
        Assert.True(min < 0.001f && max > 0.999f);
    }
}
