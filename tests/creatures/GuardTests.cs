using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Creatures;

public class GuardTests : EngineFixture
{
    private const float Dt = 0.02f;

    private static bool Near(Vector3 a, Vector3 b, float within = 1e-3f) => Vector3.Distance(a, b) <= within;

    // The first seed whose first whole number drawn from min..max is the wanted one.
    private static int SeedDrawing(int min, int max, int wanted)
    {
        for (var seed = 1; ; seed++)
            if (new RandomSource(seed).Range(min, max) == wanted) return seed;
    }

    [Theory]
    [InlineData(0.7f, 2.1f, false, true)]     // squared distance 4.9, in plain sight
    [InlineData(1f, 2f, false, false)]        // squared distance 5.0
    [InlineData(0.7f, 2.1f, true, false)]     // 4.9 but behind a wall: it never saw the player
    [InlineData(0.3f, 0.9f, true, true)]      // 0.9 behind a wall: within arm's length all the same
    [InlineData(0.4f, 0.95f, true, false)]    // 1.0625 behind a wall: just out of arm's length
    public void ASeenPlayerIsCaughtWithinReachAnUnseenOneOnlyAtArmsLength(float x, float z, bool walled, bool caught)
    {
        var scene = new CreatureScene(Engine, new Vector3(x, 0, z));
        if (walled)
        {
            var wall = scene.Wall(new Vector3(x / 2, 0.5f, z / 2), new Vector3(3, 3, 0.1f));
            wall.Transform.Rotation = QuaternionEx.LookRotation(new Vector3(x, 0, z));
        }
        var guard = scene.Creature<Guard>(Vector3.Zero);
        Engine.Step(Dt);

        Assert.Equal(caught, guard.m_curState == BotBase.States.Finished);
        Assert.Equal(caught, guard.m_nav.IsStopped);
        Assert.Equal(caught, scene.Hub.m_isInGameOver);
        if (caught) Assert.Equal("Kill", CreatureScene.LastLine(guard));
    }

    [Fact]
    public void ASightingAlertsStandingStillThenChasesAndReportsTheChaseToTheHub()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10));
        scene.Hub.m_lastDetectedByMonster = -100f;   // let the hub's line through at once
        var guard = scene.Creature<Guard>(Vector3.Zero);
        Engine.Step(Dt);
        Assert.Equal(BotBase.States.Alerted, guard.m_curState);
        Assert.Equal("Alert", CreatureScene.LastLine(guard));
        Assert.Equal(guard.Transform.Position, guard.m_nav.Destination);
        Assert.InRange(guard.m_nextBarkTime - Time.TimeSinceLevelLoad, 3f, 5f);

        Engine.RunFor(0.22f, Dt);
        Assert.Equal(BotBase.States.Alerted, guard.m_curState);
        Engine.RunFor(0.04f, Dt);
        Assert.Equal(BotBase.States.Chase, guard.m_curState);
        Assert.Equal(Time.TimeSinceLevelLoad, scene.Hub.m_lastDetectedByMonster, 3);
        Assert.False(guard.m_anim!.GetBool("isAlert"));
        Engine.Step(Dt);
        Assert.Equal(scene.Player.Transform.Position, guard.m_nav.Destination);
    }

    [Theory]
    [InlineData(20f, "Alert")]   // the alert is still sounding: the bark does not cut it off
    [InlineData(0.5f, "Idle")]
    public void BarksComeThreeToFiveSecondsApartAndNeverInterrupt(float alertSeconds, string heardAtFirstBark)
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10));
        var guard = scene.Creature<Guard>(Vector3.Zero, alertSeconds: alertSeconds);
        Engine.Step(Dt);
        var alertedAt = Time.TimeSinceLevelLoad;
        var barks = new List<float>();
        var next = guard.m_nextBarkTime;
        string? firstHeard = null;
        while (Time.TimeSinceLevelLoad < alertedAt + 5.2f && guard.m_curState != BotBase.States.Idle)
        {
            Engine.Step(Dt);
            if (guard.m_nextBarkTime == next) continue;
            barks.Add(Time.TimeSinceLevelLoad);
            Assert.InRange(guard.m_nextBarkTime - Time.TimeSinceLevelLoad, 3f, 5f);
            Assert.InRange(Time.TimeSinceLevelLoad, next, next + Dt + 1e-4f);
            firstHeard ??= CreatureScene.LastLine(guard);
            next = guard.m_nextBarkTime;
        }
        var first = Assert.Single(barks);
        Assert.InRange(first - alertedAt, 3f, 5f + Dt);
        Assert.Equal(heardAtFirstBark, firstHeard);
    }

    [Fact]
    public void APatrolPointIsAlwaysNearerThePlayerAndWithoutOneTheGuardTriesAgainNextFrame()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10));
        scene.Wall(new Vector3(0, 0.5f, 5), new Vector3(40, 3, 0.2f));     // out of sight throughout
        var farther = new Vector3(0, 0, -30);
        var nearer = new Vector3(3, 0, 0);
        scene.Spawn(farther);
        scene.Spawn(nearer);
        // Between the two in distance to the player: only `nearer` will do.
        var guard = scene.Creature<Guard>(new Vector3(0, 0, -15));
        Engine.Step(Dt);
        Assert.Equal(nearer, guard.wanderDest);
        Assert.Equal(nearer, guard.m_nav.Destination);
        Assert.Equal("Idle", CreatureScene.LastLine(guard));

        // Now behind both spawn points: none is ever nearer, so nothing is chosen, frame after frame.
        guard.Transform.Position = new Vector3(0, 0, 2.5f);
        guard.wanderDest = Vector3.Zero;
        for (var frame = 0; frame < 60; frame++)
        {
            Engine.Step(Dt);
            Assert.Equal(Vector3.Zero, guard.wanderDest);
        }
        Assert.Equal(nearer, guard.m_nav.Destination);
        // The line is asked for again every frame, so it sounds again once the last one ended.
        Assert.True(CreatureScene.Speaking(guard));
    }

    [Theory]
    [InlineData(0, 1)]     // an idle of 0 s: Wander on the very next frame
    [InlineData(1, 50)]
    public void IdleLastsAWholeNumberOfSecondsFromNoneToOne(int seconds, int framesUntilWander)
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10));
        var guard = scene.Creature<Guard>(Vector3.Zero);
        Engine.RunFor(0.3f, Dt);
        Assert.Equal(BotBase.States.Chase, guard.m_curState);

        // The player slips out of sight; the guard arrives where it was last seen.
        scene.Player.Transform.Find("Body")!.GameObject.SetActive(false);
        scene.Player.Transform.Position = new Vector3(0, 0, 40);
        guard.Transform.Position = new Vector3(0, 0, 9.5f);
        GameRandom.Seed(SeedDrawing(0, 1, seconds));
        Engine.Step(Dt);
        Assert.Equal(BotBase.States.Idle, guard.m_curState);

        var frames = 0;
        while (guard.m_curState == BotBase.States.Idle && frames < 200)
        {
            Engine.Step(Dt);
            frames++;
        }
        Assert.Equal(BotBase.States.Wander, guard.m_curState);
        Assert.Equal(framesUntilWander, frames);
    }

    // A seed under which the guard's first frame draws its Wander length, its "Idle" clip, and then
    // the given spawn indices (0 or 1) for its patrol attempts, in that order.
    private static int SeedForPatrolDraws(params int[] indices)
    {
        for (var seed = 1; ; seed++)
        {
            var random = new RandomSource(seed);
            random.Range(5, 14);
            random.Range(0, 0);
            if (indices.All(i => random.Range(0, 1) == i)) return seed;
        }
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 1 }, true)]       // the fifth attempt finds the nearer point
    [InlineData(new[] { 0, 0, 0, 0, 0, 1 }, false)]   // a sixth would have, but there is none
    public void ThePatrolMakesFiveAttemptsAFrame(int[] draws, bool chosen)
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10));
        scene.Wall(new Vector3(0, 0.5f, 5), new Vector3(40, 3, 0.2f));
        var farther = new Vector3(0, 0, -30);
        var nearer = new Vector3(3, 0, 0);
        scene.Spawn(farther);
        scene.Spawn(nearer);
        Engine.Step(Dt);
        var guard = scene.Creature<Guard>(new Vector3(0, 0, -15));
        GameRandom.Seed(SeedForPatrolDraws(draws));
        Engine.Step(Dt);

        Assert.Equal(new[] { farther, nearer }, BotBase.wanderPositions);
        Assert.Equal(chosen ? nearer : Vector3.Zero, guard.wanderDest);
    }
}
