/*
 * Checks the animator's state machine by stepping the engine in fixed 0.02 s frames. A test builds
 * a controller from states, clips and transitions, assigns it to an Animator on a new object, sets
 * parameters and then reads the current state or what a receiver component on the same object has
 * recorded. Several tests share the monster set-up, whose attack is started by a trigger and
 * returns to idle by exit time. The rest build small controllers of their own for looping,
 * damping, fading, warnings and root motion.
 */
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Animation;

public class AnimatorTests : EngineFixture
{
    // 1/50 s frames: the attack's event times fall on whole frames, so "which frame" is exact.
    private const float Dt = 0.02f;

    /// <summary>Records when the attack clip's events reach the object.</summary>
    private sealed class AttackReceiver : Component
    {
        /// <summary>
        /// Times come from the scaled clock as doubles, the same clock the tests read on entering
        /// the attack, so the two can be subtracted directly.
        /// </summary>
        public readonly List<(string Name, double At)> Calls = new();
        /// <summary>
        /// Clip events find their method by its name as a string, so renaming one of these methods
        /// without the matching AddEvent text stops the delivery.
        /// </summary>
        public void StartAttack() => Calls.Add((nameof(StartAttack), Engine.Current.Time.ScaledTimeD));
        public void FinishAttack() => Calls.Add((nameof(FinishAttack), Engine.Current.Time.ScaledTimeD));
        public void Step() => Calls.Add((nameof(Step), Engine.Current.Time.ScaledTimeD));
    }

    /// <summary>Counts the attack clip's events, without allocating.</summary>
    private sealed class AttackCounter : Component
    {
        /// <summary>
        /// Plain integers, because a growing list would allocate and spoil the zero-byte
        /// measurement.
        /// </summary>
        public int Starts, Finishes;
        public void StartAttack() => Starts++;
        public void FinishAttack() => Finishes++;
    }

    /// <summary>The monster's controller: a looping idle, and an attack on the trigger "Attack" with its two events.</summary>
    private static AnimatorController MonsterController()
    {
        // At 0.02 s a frame the events lie 15 and 40 frames into the clip.
        var attackClip = new AnimationClip("attack", 1.0f).AddEvent(0.3f, "StartAttack").AddEvent(0.8f, "FinishAttack");
        var controller = new AnimatorController("Monster").AddTrigger("Attack").AddBool("isAlert");
        var idle = controller.BaseLayer.AddState("Idle", new AnimationClip("idle", 2f, ClipWrapMode.Loop));
        var attack = controller.BaseLayer.AddState("Attack", attackClip);
        // With no blend time, the attack is already the current state after the very step that
        // takes the trigger.
        idle.AddTransition(attack).When("Attack").WithDuration(0f);
        // Exit time is a fraction of the clip, so 1 means after the full second, well past
        // FinishAttack at 0.8 s. With the 0.1 s blend, idle is back about 1.1 s after the attack
        // began.
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
        return controller;
    }

    private (Animator Animator, AttackReceiver Receiver) Monster()
    {
        var obj = new GameObject("Monster");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = MonsterController();
        // The receiver sits on the animator's own object, which is where the clip's events are
        // delivered.
        return (animator, obj.AddComponent<AttackReceiver>());
    }

    [Fact]
    public void AttackEventsFireOnceAtTheirTimesAndTheTriggerIsConsumed()
    {
        var (animator, receiver) = Monster();
        Engine.Run(5, Dt);
        animator.SetTrigger("Attack");
        animator.SetTrigger("Attack"); // a second set before the step is the same single request
        Engine.Step(Dt);
        // Read after the step, since the clip's time zero is the end of the frame in which the
        // state was entered.
        var enteredAt = Engine.Time.ScaledTimeD;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(animator.GetBool("Attack"));

        Engine.RunFor(3f, Dt);
        Assert.Equal(new[] { "StartAttack", "FinishAttack" }, receiver.Calls.Select(c => c.Name));
        Assert.Equal(enteredAt + 0.3, receiver.Calls[0].At, 4);
        Assert.Equal(enteredAt + 0.8, receiver.Calls[1].At, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
    }

    [Fact]
    public void TheFirstAttacksEventsReachTheirReceiversWithoutAllocating()
    {
        var obj = new GameObject("Monster");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = MonsterController();
        var counter = obj.AddComponent<AttackCounter>();
        // Lets start-up work finish before measuring, but plays no attack, so the cost of
        // delivering an event for the first time is still inside the measured stretch.
        Engine.Run(5, Dt);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // Anything placed between the two readings must not allocate, which is why the counters
        // are checked afterwards.
        long start = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("Attack");
        // 60 frames make 1.2 s, enough for both events, the exit at 1.0 s and the 0.1 s blend.
        Engine.Run(60, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        Assert.Equal((1, 1), (counter.Starts, counter.Finishes));
    }

    [Fact]
    public void TimeScaleZeroHoldsPendingEventsAndTriggers()
    {
        var (animator, receiver) = Monster();
        animator.SetTrigger("Attack");
        Time.TimeScale = 0f;
        // Frames still run but carry no scaled time, so the trigger must be neither taken nor
        // cleared by them.
        Engine.RunFor(2f, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetBool("Attack"));

        Time.TimeScale = 1f;
        Engine.RunFor(0.5f, Dt); // past StartAttack, before FinishAttack
        Assert.Equal(new[] { "StartAttack" }, receiver.Calls.Select(c => c.Name));
        Time.TimeScale = 0f;
        var normalized = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Engine.RunFor(5f, Dt);
        Assert.Single(receiver.Calls);
        // Exact equality is meant: 250 paused frames may not add even a rounding error.
        Assert.Equal(normalized, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        Time.TimeScale = 1f;
        // Brings the clip to about 1.0 s, so FinishAttack at 0.8 s fires now, and StartAttack must
        // not be repeated after the pause.
        Engine.RunFor(0.5f, Dt);
        Assert.Equal(new[] { "StartAttack", "FinishAttack" }, receiver.Calls.Select(c => c.Name));
    }

    [Fact]
    public void ATriggerNoTransitionTestsStaysSetAndAnUntakenOneIsNotReplayed()
    {
        var (animator, receiver) = Monster();
        animator.SetTrigger("Attack");
        Engine.RunFor(0.1f, Dt);
        // Set again during the attack: the attack state has no transition on it, so it waits …
        animator.SetTrigger("Attack");
        Engine.RunFor(1.2f, Dt);
        // … and is taken from idle once the attack has blended back: exactly one more attack.
        Engine.RunFor(1.2f, Dt);
        // Two attacks of two events each. The first is over about 1.1 s after the start and the
        // second sends its last event near 1.9 s, inside the 2.5 s run so far.
        Assert.Equal(4, receiver.Calls.Count);
        Assert.False(animator.GetBool("Attack"));
        Engine.RunFor(2f, Dt);
        Assert.Equal(4, receiver.Calls.Count);
    }

    [Fact]
    public void LoopingClipFiresItsEventsOnEveryPassIncludingTimeZero()
    {
        // The event at 0 must fire on entry as well as at each wrap. In one second that makes
        // three from time 0 and two from 0.25.
        var walk = new AnimationClip("walk", 0.5f, ClipWrapMode.Loop).AddEvent(0f, "Step").AddEvent(0.25f, "Step");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Walk", walk);
        var obj = new GameObject("Walker");
        obj.AddComponent<Animator>().Controller = controller;
        var receiver = obj.AddComponent<AttackReceiver>();
        Engine.RunFor(1.0f, Dt);
        // Steps at 0, 0.25, 0.5, 0.75 and 1.0 s of clip time.
        Assert.Equal(5, receiver.Calls.Count);
    }

    [Fact]
    public void ParametersByIdAndByNameAreTheSameSlot()
    {
        var (animator, _) = Monster();
        var alertId = Animator.StringToHash("isAlert");
        // Written by id and read by name, then the other way round, so a separate store for either
        // form would be caught.
        animator.SetBool(alertId, true);
        Assert.True(animator.GetBool("isAlert"));
        animator.SetBool("isAlert", false);
        Assert.False(animator.GetBool(alertId));
    }

    [Fact]
    public void UnknownOrMistypedParametersAreRefusedWithOneWarningEach()
    {
        var (animator, _) = Monster();
        // Repeats the same mistake three times; the warning must come once per parameter, not once
        // per call, or a per-frame caller would flood the log.
        for (var i = 0; i < 3; i++) animator.SetFloat("Speed", 1f);
        animator.SetFloat("isAlert", 2f);
        // Reading an unknown parameter yields 0 and adds no warning, as the count of two below
        // confirms.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("isAlert"));
        var warnings = Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("no parameter 'Speed'", warnings[0]);
        Assert.Contains("is a Bool, not a Float", warnings[1]);
    }

    [Fact]
    public void DampedFloatEasesInWithoutOvershootAndZeroDampSetsAtOnce()
    {
        var controller = new AnimatorController().AddFloat("Speed").AddFloat("Direction");
        controller.BaseLayer.AddState("Idle");
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.Controller = controller;

        var previous = 0f;
        var values = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            animator.SetFloat("Speed", 2f, 0.1f, Dt);
            var value = animator.GetFloat("Speed");
            // Each step may only approach the target: falling back or passing 2 fails at the exact
            // frame named in the message.
            Assert.True(value >= previous && value <= 2f, $"frame {frame}: {value} after {previous}");
            previous = value;
            values.Add(value);
        }
        Assert.InRange(values[0], 0.01f, 1f);   // moves, but does not jump
        // Index 9 is the tenth step, so 10 times 0.02 s gives 0.2 s against a damp time of 0.1 s.
        Assert.InRange(values[9], 1.5f, 2f);    // most of the way after twice the damp time
        Assert.InRange(values[^1], 1.999f, 2f); // settled after a second

        animator.SetFloat("Direction", 30f, 0f, Dt);
        Assert.Equal(30f, animator.GetFloat("Direction"));
        animator.SetFloat("Direction", 90f, 0.25f, 0f); // no time passed: no change
        Assert.Equal(30f, animator.GetFloat("Direction"));
        // NaN is ignored and the last good value stays; once stored, it would spread through any
        // arithmetic done on the parameter.
        animator.SetFloat("Direction", float.NaN);
        Assert.Equal(30f, animator.GetFloat("Direction"));
    }

    [Theory]
    [InlineData(0.05f, "Idle")]
    [InlineData(0.5f, "Walk")]
    [InlineData(3f, "Run")]
    public void FloatConditionsPickTheState(float speed, string expected)
    {
        var controller = new AnimatorController().AddFloat("Speed");
        var idle = controller.BaseLayer.AddState("Idle");
        var walk = controller.BaseLayer.AddState("Walk");
        var run = controller.BaseLayer.AddState("Run");
        // Run can be entered from Walk alone, so speed 3 takes two transitions. Rising and falling
        // limits are equal, and none of the tested speeds lies on a limit, so just one state can
        // hold each of them.
        idle.AddTransition(walk).WhenGreater("Speed", 0.1f).WithDuration(0f);
        walk.AddTransition(run).WhenGreater("Speed", 2f).WithDuration(0f);
        walk.AddTransition(idle).WhenLess("Speed", 0.1f).WithDuration(0f);
        run.AddTransition(walk).WhenLess("Speed", 2f).WithDuration(0f);
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetFloat("Speed", speed);
        // Five frames leave room for the two transitions in a row that the fastest case needs.
        Engine.Run(5, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected));
    }

    [Fact]
    public void AnyStateTransitionCrossFadesAndDoesNotRestartItsOwnState()
    {
        // The second argument names the base layer, which is why full state names begin with
        // "Locomotion." here and with "Base Layer." where it is omitted.
        var controller = new AnimatorController("Guard", "Locomotion").AddBool("isAlert");
        var idle = controller.BaseLayer.AddState("Idle", new AnimationClip("idle", 1f, ClipWrapMode.Loop));
        var alert = controller.BaseLayer.AddState("Alert", new AnimationClip("alert", 1f, ClipWrapMode.Loop));
        controller.BaseLayer.AddAnyStateTransition(alert).When("isAlert").WithDuration(0.2f);
        alert.AddTransition(idle).WhenNot("isAlert").WithDuration(0.2f);
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetBool("isAlert", true);
        Engine.Step(Dt);
        Assert.True(animator.IsInTransition(0));
        // During a fade the state being left still counts as current, and the target is seen only
        // as the next state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion.Idle"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Alert"));
        Engine.RunFor(0.2f, Dt);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion.Alert"));
        // Alert's one-second clip has been running since the fade began, so it ends near 1.7
        // passes. The normalized time keeps counting whole passes instead of wrapping to 0.
        Engine.RunFor(1.5f, Dt);
        // Still the same pass of Alert that began with the fade: the held bool never restarted it.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1.5f);
    }

    [Fact]
    public void LoopingStateLeavesAtItsExitTimeOncePerLoop()
    {
        var controller = new AnimatorController().AddBool("Go");
        var loop = controller.BaseLayer.AddState("Loop", new AnimationClip("loop", 1f, ClipWrapMode.Loop));
        var end = controller.BaseLayer.AddState("End");
        // Both must hold: the bool is looked at when the clip crosses the middle of a pass, not at
        // any later moment in that pass.
        loop.AddTransition(end).When("Go").WithExitTime(0.5f).WithDuration(0f);
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.Controller = controller;
        Engine.RunFor(0.6f, Dt);
        animator.SetBool("Go", true); // just missed this loop's 0.5: waits for the next
        // Ends at 1.4 s, short of the next crossing at 1.5 s; the 0.12 s that follow reach 1.52 s.
        Engine.RunFor(0.8f, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Loop"));
        Engine.RunFor(0.12f, Dt);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("End"));
    }

    [Fact]
    public void AnEventWithoutReceiverIsReportedOnceAndPlayGoesOn()
    {
        var clip = new AnimationClip("blink", 0.2f, ClipWrapMode.Loop).AddEvent(0.1f, "Blink");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Blink", clip);
        var animator = new GameObject("Eye").AddComponent<Animator>();
        animator.Controller = controller;
        // Five passes of the 0.2 s clip, so the event goes undelivered several times while one
        // error is allowed.
        Engine.RunFor(1f, Dt);
        Assert.Single(Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Blink'") && e.Message.Contains("no receiver"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 4f);
    }

    [Fact]
    public void DisabledOrInactiveAnimatorsHoldStill()
    {
        var (animator, receiver) = Monster();
        animator.SetTrigger("Attack");
        Engine.Step(Dt);
        animator.Enabled = false;
        // Longer than the whole attack, so if time ran on while disabled, both events would have
        // been sent.
        Engine.RunFor(2f, Dt);
        Assert.Empty(receiver.Calls);
        animator.Enabled = true;
        animator.GameObject.SetActive(false);
        Engine.RunFor(2f, Dt);
        Assert.Empty(receiver.Calls);
        animator.GameObject.SetActive(true);
        // Past the event at 0.3 s but not the one at 0.8 s. A single call shows the clip went on
        // from where it was held.
        Engine.RunFor(0.4f, Dt);
        Assert.Single(receiver.Calls);
    }

    /// <summary>A component that takes the animator's movement step and does nothing with it.</summary>
    private sealed class NoRootMotion : Component, IAnimatorMoveHandler
    {
        public int Calls;
        /// <summary>
        /// The mere presence of this handler on the object replaces the built-in movement, so doing
        /// nothing here keeps the object in place.
        /// </summary>
        public void OnAnimatorMove() => Calls++;
    }

    [Theory]
    [InlineData(false, 1.0f)]
    [InlineData(true, 0f)]
    public void RootMotionMovesTheObjectUnlessAMoveHandlerTakesTheStep(bool withHandler, float expectedZ)
    {
        var walk = new AnimationClip("walk", 1f, ClipWrapMode.Loop) { RootVelocity = new System.Numerics.Vector3(0, 0, 1f) };
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Walk", walk);
        var obj = new GameObject("Walker");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        animator.ApplyRootMotion = true;
        var handler = withHandler ? obj.AddComponent<NoRootMotion>() : null;
        Engine.RunFor(1f, Dt);
        // 50 frames of 0.02 s at 1 unit per second give 1.0 along Z, or 0 when the handler takes
        // the step.
        Assert.Equal(expectedZ, obj.Transform.Position.Z, 3);
        if (handler is not null) Assert.Equal(50, handler.Calls);
        // The step is worked out in both cases, so a handler can still read it and apply it in its
        // own way.
        Assert.Equal(0.02f, animator.DeltaPosition.Z, 4);
    }
}
