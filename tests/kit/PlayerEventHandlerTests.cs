/*
 * Exercises the player's event handler, which links components through two things: named values,
 * answered by whichever owner registered last, and activities that start and stop subject to
 * conditions and minimum times. Values are registered with a getter and an optional setter under
 * an owner object, and that owner is the key for withdrawing them. Wrong types, missing answers
 * and throwing delegates must end in a fallback or a refusal, with no exception reaching the
 * caller. Engine frames are run only where game time matters.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Kit;

public class PlayerEventHandlerTests : EngineFixture
{
    private readonly PlayerEventHandler _player;

    public PlayerEventHandlerTests() => _player = new GameObject("Player").AddComponent<PlayerEventHandler>();

    [Fact]
    public void ValuesAreAnsweredByTheLatestRegistrationAndFallBackWhenItLeaves()
    {
        var first = new object();
        var second = new object();
        // The two answers differ, so the value read tells which registration gave it.
        var a = false;
        var b = true;
        _player.RegisterValue(first, "Pause", () => a, v => a = v);
        _player.RegisterValue(second, "Pause", () => b, v => b = v);

        Assert.True(_player.GetValue<bool>("Pause"));
        Assert.True(_player.SetValue("Pause", false));
        Assert.False(b);
        Assert.False(a);

        // Set back to true so that the false read after unregistering must come from the first
        // owner; the fallback passed there is true as well, which rules that out as the source.
        b = true;
        _player.Unregister(second);
        Assert.False(_player.GetValue("Pause", true));
        _player.Unregister(first);
        Assert.False(_player.HasValue("Pause"));
        Assert.True(_player.GetValue("Pause", true));
        Assert.False(_player.SetValue("Pause", true));
    }

    [Fact]
    public void RegisteringAgainReplacesTheOwnersEarlierAnswer()
    {
        var owner = new object();
        _player.RegisterValue(owner, "InputMoveVector", () => Vector2.One, null);
        _player.RegisterValue(owner, "InputMoveVector", () => Vector2.UnitX, null);
        Assert.Equal(Vector2.UnitX, _player.GetValue<Vector2>("InputMoveVector"));
        // One Unregister leaves nothing behind, which shows that the second registration replaced
        // the first and was not stacked on top of it.
        _player.Unregister(owner);
        Assert.False(_player.HasValue("InputMoveVector"));
    }

    [Fact]
    public void AReadOnlyValueRefusesWrites()
    {
        _player.RegisterValue(this, "AllowGameplayInput", () => true, null);
        Assert.False(_player.SetValue("AllowGameplayInput", false));
        Assert.True(_player.GetValue<bool>("AllowGameplayInput"));
    }

    [Fact]
    public void AskingForTheWrongTypeGivesTheFallbackAndIsReportedOnce()
    {
        // Three mismatched calls follow but only two errors are expected: the repeated read adds
        // none, while the write is reported separately from the read.
        _player.RegisterValue(this, "InputMoveVector", () => new Vector2(1, 1), _ => { });
        Assert.False(_player.GetValue("InputMoveVector", false));
        Assert.False(_player.GetValue("InputMoveVector", false));
        Assert.False(_player.SetValue("InputMoveVector", 3f));
        Assert.Equal(2, Engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("InputMoveVector")));
    }

    [Fact]
    public void AGetterThatThrowsReadsAsTheFallback()
    {
        // The type argument is spelled out because a lambda that only throws gives the compiler no
        // return type to infer.
        _player.RegisterValue<bool>(this, "Pause", () => throw new InvalidOperationException("broken"), null);
        Assert.True(_player.GetValue("Pause", true));
        Assert.Contains(Engine.Log.Entries, e => e.Message.Contains("broken"));
    }

    [Fact]
    public void TheKitsActivitiesArePublishedByName()
    {
        foreach (var name in new[] { "Interact", "Run", "Jump", "Zoom" })
            Assert.Same(_player.GetActivity(name), _player.Activities.Single(a => a.Name == name));
        Assert.Null(_player.GetActivity("Crouch"));
        Assert.Same(_player.AddActivity("Crouch"), _player.GetActivity("Crouch"));
    }

    [Fact]
    public void StartAndStopConditionsCanRefuseButStopCannotBeRefused()
    {
        var run = _player.Run;
        var started = 0;
        var stopped = 0;
        run.Started += () => started++;
        run.Stopped += () => stopped++;
        // The conditions capture these locals and are asked again at each attempt, so changing a
        // local changes the next answer without registering anything anew.
        var mayStart = false;
        var mayStop = false;
        run.AddStartCondition(() => mayStart);
        run.AddStopCondition(() => mayStop);

        Assert.False(run.TryStart());
        Assert.False(run.Active);
        mayStart = true;
        Assert.True(run.TryStart());
        Assert.False(run.TryStart()); // already on: not started again
        Assert.True(run.Active);

        Assert.False(run.TryStop());
        Assert.True(run.Active);
        // Goes through although the stop condition still says no: only TryStop consults it.
        run.Stop();
        Assert.False(run.Active);
        run.Stop(); // stopping what is off calls nothing
        Assert.False(run.TryStop());

        // One start and one stop in total, so refused and redundant calls raised no event.
        Assert.Equal((1, 1), (started, stopped));
    }

    [Fact]
    public void EveryConditionMustAgreeAndOneThatThrowsRefuses()
    {
        var zoom = _player.Zoom;
        zoom.AddStartCondition(() => true);
        // Kept in a variable so the same delegate can be removed again; once it is gone, the
        // remaining condition agrees and the start succeeds.
        Func<bool> broken = () => throw new InvalidOperationException("no");
        zoom.AddStartCondition(broken);
        Assert.False(zoom.TryStart());
        Assert.Contains(Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Zoom"));
        zoom.RemoveStartCondition(broken);
        Assert.True(zoom.TryStart());
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.4f, false)] // stop asked before the minimum duration
    [InlineData(0.5f, 0f, 0.6f, true)]
    [InlineData(0f, 0.5f, 0.4f, false)] // restart asked before the minimum pause
    [InlineData(0f, 0.5f, 0.6f, true)]
    public void MinimumDurationAndPauseCountGameTime(float minDuration, float minPause, float wait, bool granted)
    {
        var jump = _player.Jump;
        jump.MinDuration = minDuration;
        jump.MinPause = minPause;
        Assert.True(jump.TryStart());
        // The pause rows stop at once, so the wait is spent switched off and the later TryStart
        // tests the pause. The duration rows stay on through the wait and test TryStop.
        if (minPause > 0f) jump.Stop();
        // Waits of 0.4 and 0.6 lie two 0.05 frames either side of the 0.5 limit, so rounding by a
        // frame can't change the outcome.
        Engine.RunFor(wait, 0.05f);
        var result = minPause > 0f ? jump.TryStart() : jump.TryStop();
        Assert.Equal(granted, result);
    }

    [Fact]
    public void ACallbackThatThrowsDoesNotStopTheOthers()
    {
        var reached = false;
        // Subscribed first on purpose: invoking a multicast delegate directly ends at the first
        // exception, so the second handler is reached only if each one is called and guarded
        // separately. The start itself must still count as granted.
        _player.Interact.Started += () => throw new InvalidOperationException("first");
        _player.Interact.Started += () => reached = true;
        Assert.True(_player.Interact.TryStart());
        Assert.True(reached);
    }
}
