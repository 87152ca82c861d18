/*
 * Steps the Agatha creature through a small scene with a player, a hub and usually a floor, and
 * checks its jumps, lunges, attacks, captures and state changes. Its movement has two parts: the
 * navigation agent walks on in simulation while the visible transform stands still and moves only
 * by jumps, timed by m_teleportCooldown. The tests therefore read the agent before a step and the
 * transform after it. The floor is laid before the creature is made, and the creature already acts
 * in its first frame.
 */
using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Creatures;

public class AgathaTests : EngineFixture
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Handed to scene.Creature as set-up. With the value at zero the creature does not notice the
    /// player and roams undisturbed; without it, a player in view is noticed in the first frame.
    /// </summary>
    private static void Unseeing(Agatha a) => a.m_sightCulling = 0;

    private static bool Near(Vector3 a, Vector3 b, float within = 1e-3f) => Vector3.Distance(a, b) <= within;

    [Fact]
    public void TheFirstFrameJumpsAndFacesThePlayerWithTheModelsYawOffset()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 30), withController: true);
        scene.Floor(-50, -50, 50, 50);
        // Half a unit over the floor: the first jump puts it on the agent's floor point.
        var monster = scene.Creature<Agatha>(new Vector3(0, 0.5f, 0), Unseeing);
        Engine.Step(Dt);

        Assert.True(Near(Vector3.Zero, monster.Transform.Position), $"at {monster.Transform.Position}");
        // Each jump draws a new cooldown from this range, so the later timing bounds build on 0.7
        // and 1.3.
        Assert.InRange(monster.m_teleportCooldown, 0.7f, 1.3f);
        Assert.Equal(BotBase.States.Wander, monster.m_curState);
        // The agent must not move or turn the transform itself, or the creature would glide
        // between its jumps.
        Assert.False(monster.m_agent.UpdatePosition);
        Assert.False(monster.m_agent.UpdateRotation);
        // Facing +Z towards the player, then 90 degrees to its own right.
        Assert.True(Near(Vector3.UnitX, monster.Transform.Forward), $"forward {monster.Transform.Forward}");
        // Coming to life, it asked the hub to take the glitch effects over.
        Assert.NotNull(scene.Hub.m_glitches);
    }

    [Fact]
    public void LaterJumpsLandUpToTheTeleportRangeAheadOfTheAgentsSimulatedPosition()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 40), withController: true);
        scene.Floor(-50, -50, 50, 50);
        var monster = scene.Creature<Agatha>(Vector3.Zero, Unseeing);
        Engine.Step(Dt);

        var jumps = 0;
        // The 200 frames are 4 s, just enough for three cooldowns of at most 1.3 s each.
        for (var frame = 0; frame < 200 && jumps < 3; frame++)
        {
            var agentWas = monster.m_agent.NextPosition;
            var before = monster.Transform.Position;
            Engine.Step(Dt);
            // The transform does not move at all between jumps, so an exact comparison is enough
            // to tell a jump from a waiting frame.
            if (monster.Transform.Position == before) continue;
            jumps++;
            // The player is far down +Z, so the full range of 5 is used. It is measured from where
            // the agent was before the step, not from the creature's last visible place.
            Assert.True(Near(agentWas + new Vector3(0, 0, 5), monster.Transform.Position), $"jump {jumps} to {monster.Transform.Position}, agent at {agentWas}");
            Assert.InRange(monster.m_teleportCooldown, 0.7f - Dt, 1.3f);
        }
        Assert.Equal(3, jumps);
    }

    [Fact]
    public void TheCooldownRunsOnDuringAnAttackAndTheNextJumpComesTheFrameAfterItEnds()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 30), withController: true);
        scene.Floor(-50, -50, 50, 50);
        var monster = scene.Creature<Agatha>(Vector3.Zero, Unseeing);
        Engine.Step(Dt);
        var cooldown = monster.m_teleportCooldown;
        monster.Attack();
        Assert.True(monster.m_attacking);
        // Starting an attack adds half a second to what is left of the cooldown and does not draw
        // a new one.
        Assert.Equal(cooldown + 0.5f, monster.m_teleportCooldown);

        var held = monster.Transform.Position;
        // These 2 s exceed the longest possible cooldown of 1.3 + 0.5 = 1.8 s, so the value runs
        // below zero while the attack holds the creature in place.
        Engine.Run(100, Dt);
        Assert.Equal(held, monster.Transform.Position);
        Assert.Equal(cooldown + 0.5f - 100 * Dt, monster.m_teleportCooldown, 3);

        monster.FinishAttack();
        Assert.False(monster.m_attacking);
        // The cooldown is already used up, so a single frame is enough for the jump, which also
        // draws a new one.
        Engine.Step(Dt);
        Assert.NotEqual(held, monster.Transform.Position);
        Assert.InRange(monster.m_teleportCooldown, 0.7f, 1.3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1.5f)]      // standing still, facing +Z: 1.5 ahead along its forward axis
    [InlineData(90f, 0f, 0f, 1.5f, 0f)]     // standing still, facing +X
    [InlineData(0f, 1f, 0f, 1.5f, 0f)]      // strafing right while facing +Z: ahead along the velocity
    public void ALungeLandsOneAndAHalfAheadOfThePlayer(float playerYaw, float strafe, float walk, float aheadX, float aheadZ)
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10), withController: true);
        scene.Player.Transform.Rotation = QuaternionEx.Euler(0, playerYaw, 0);
        scene.Controller!.InputMoveVector = new Vector2(strafe, walk);
        scene.Floor(-50, -50, 50, 50);
        var monster = scene.Creature<Agatha>(new Vector3(0, 0, 7), Unseeing);

        RunUntilAttacking(monster);
        // Read only once the attack has begun, because in the strafing case the player keeps
        // moving and the lunge aims at where the player is then.
        var player = scene.Player.Transform.Position;
        Assert.True(Near(player + new Vector3(aheadX, 0, aheadZ), monster.Transform.Position, 0.01f),
            $"lunged to {monster.Transform.Position}, player at {player}");
    }

    /// <summary>
    /// The lunge point is 10 + 1.5 = 11.5. A floor ending at 8.6 is 2.9 away from it; one ending at
    /// 10.2 is 1.3 away but only 0.2 from the player.
    /// </summary>
    [Theory]
    [InlineData(8.6f, true)]     // the floor stops 2.9 short of the lunge point: nothing found, the path's end
    [InlineData(10.2f, false)]   // floor found 1.3 from the lunge point but within 1 of the player: 0 ahead
    public void ALungeWithoutAGoodFloorPointFallsBackOnThePathAndStillAttacks(float floorEndZ, bool toPathEnd)
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10), withController: true);
        scene.Floor(-20, -20, 20, floorEndZ);
        var monster = scene.Creature<Agatha>(new Vector3(0, 0, 5), Unseeing);

        var (agentWas, pathEnd) = RunUntilAttacking(monster);
        // With nothing found the creature lands at the end of the agent's path; with a point too
        // close to the player it lands on the agent's own position.
        var expected = toPathEnd ? pathEnd : agentWas;
        Assert.True(Near(expected, monster.Transform.Position, 0.01f), $"landed at {monster.Transform.Position}, expected {expected}");
        Assert.True(monster.m_attacking);
    }

    // Steps until an attack starts; gives the agent's simulated position and path end as they were before that frame.
    private (Vector3 AgentWas, Vector3 PathEnd) RunUntilAttacking(Agatha monster)
    {
        // The first frame takes the opening jump; an attack already here would leave no earlier
        // agent position to compare with.
        Engine.Step(Dt);
        Assert.False(monster.m_attacking);
        for (var frame = 0; frame < 300; frame++)
        {
            var agentWas = monster.m_agent.NextPosition;
            var corners = monster.m_agent.Path.Corners;
            // A path without corners has no end, so the agent's position stands in for it.
            var pathEnd = corners.Length > 0 ? corners[^1] : agentWas;
            Engine.Step(Dt);
            if (monster.m_attacking) return (agentWas, pathEnd);
        }
        throw new Xunit.Sdk.XunitException("no attack within 6 s");
    }

    [Fact]
    public void ASeenPlayerWithinOneUnitIsAttackedOnceUntilTheAttackEnds()
    {
        // At 0.8 the player is within the attack distance of one unit, and sight is left on, so
        // the first frame attacks.
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 0.8f), withController: true);
        var monster = scene.Creature<Agatha>(Vector3.Zero);
        Engine.Step(Dt);
        Assert.True(monster.m_attacking);
        var cooldown = monster.m_teleportCooldown;

        Engine.Run(10, Dt);
        // A second attack would have added its half second again.
        Assert.Equal(cooldown - 10 * Dt, monster.m_teleportCooldown, 4);
    }

    /// <summary>
    /// The first two rows each lack one condition, the swing or the player's tag; only the row with
    /// both captures.
    /// </summary>
    [Theory]
    [InlineData(false, "Player", false)]
    [InlineData(true, "Untagged", false)]
    [InlineData(true, "Player", true)]
    public void OnlyASwingMeetingThePlayerCaptures(bool swinging, string tag, bool captures)
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 30), withController: true);
        scene.Floor(-50, -50, 50, 50);
        var monster = scene.Creature<Agatha>(Vector3.Zero, Unseeing);
        Engine.Step(Dt);
        monster.Attack();
        // Attack alone begins the attack; touching the player counts only after StartAttack has
        // begun the swing.
        if (swinging) monster.StartAttack();
        var touching = new GameObject("Hand") { Tag = tag };

        // The touched object is passed through a static field, so it must be set before the
        // trigger call and cleared afterwards, or it would still be there for later calls.
        CallFuncOnTriggerEnter.CurrentCollider = touching;
        monster.OnAttackTrigger();
        CallFuncOnTriggerEnter.CurrentCollider = null;

        Assert.Equal(captures ? BotBase.States.Finished : BotBase.States.Wander, monster.m_curState);
        Assert.Equal(captures, monster.m_agent.IsStopped);
        if (!captures) return;
        Assert.Equal("Kill", CreatureScene.LastLine(monster));
        Assert.True(scene.Hub.m_isInGameOver);
        // Finished does nothing per frame: no jump, no turn.
        var pose = (monster.Transform.Position, monster.Transform.Rotation);
        // The 200 frames are 4 s, well past any cooldown, so a creature that still acted would
        // have jumped.
        Engine.Run(200, Dt);
        Assert.Equal(pose, (monster.Transform.Position, monster.Transform.Rotation));
    }

    [Fact]
    public void ASightingAlertsAndTheChaseBeginsAQuarterSecondLaterWhateverIsSeenMeanwhile()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10), withController: true);
        scene.Floor(-50, -50, 50, 50);
        var monster = scene.Creature<Agatha>(Vector3.Zero);
        Engine.Step(Dt);
        Assert.Equal(BotBase.States.Alerted, monster.m_curState);
        Assert.Equal("Alert", CreatureScene.LastLine(monster));
        // Standing still while alerted: the way leads to the monster itself.
        Assert.True(Near(monster.Transform.Position, monster.m_agent.Destination, 0.01f));
        // The count also catches the alert being entered again, which the state alone would not
        // show.
        var changes = monster.m_numStateChanges;

        Engine.RunFor(0.22f, Dt);
        Assert.Equal(BotBase.States.Alerted, monster.m_curState);
        Assert.Equal(changes, monster.m_numStateChanges);
        // The 0.22 s before stay short of the quarter second and these 0.04 s lead past it, to
        // 0.26, although the player was in view throughout.
        Engine.RunFor(0.04f, Dt);
        Assert.Equal(BotBase.States.Chase, monster.m_curState);
        // The chase follows the player while seen.
        Engine.Step(Dt);
        Assert.True(Near(scene.Player.Transform.Position, monster.m_agent.Destination, 0.01f));
    }

    [Fact]
    public void RoamingHomesInOnThePlayerThenIdlesAndRoamsAgain()
    {
        var scene = new CreatureScene(Engine, new Vector3(20, 0, 20), withController: true);
        scene.Floor(-50, -50, 50, 50);
        var monster = scene.Creature<Agatha>(Vector3.Zero, Unseeing);
        Engine.Step(Dt);
        // Roaming heads for the player's position even though the creature cannot see the player.
        Assert.True(Near(scene.Player.Transform.Position, monster.m_agent.Destination, 0.01f));

        float idleAt = -1f, wanderAgainAt = -1f;
        // Starts at one frame because one has already run. The 20 s leave room for the longest
        // roam and idle, 14 + 4 = 18 s.
        for (var t = Dt; t < 20f && wanderAgainAt < 0f; t += Dt)
        {
            Engine.Step(Dt);
            if (idleAt < 0f && monster.m_curState == BotBase.States.Idle)
            {
                idleAt = t;
                Assert.Equal("Idle", CreatureScene.LastLine(monster));
            }
            if (idleAt >= 0f && monster.m_curState == BotBase.States.Wander) wanderAgainAt = t;
        }
        // Roaming lasts 5 to 14 s and idling 2 to 4 s; the frames of slack cover state changes
        // that can only fall on a frame.
        Assert.InRange(idleAt, 5f - Dt, 14f + 2 * Dt);
        Assert.InRange(wanderAgainAt - idleAt, 2f - Dt, 4f + 2 * Dt);
        // Whole seconds: the delays are drawn as whole numbers.
        Assert.InRange(MathF.Abs(idleAt - MathF.Round(idleAt)), 0f, 1.5f * Dt);
    }

    [Fact]
    public void EveryEntryIntoTheChaseIsReportedToTheHub()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 10), withController: true);
        scene.Floor(-50, -50, 50, 50);
        var monster = scene.Creature<Agatha>(Vector3.Zero);
        var chases = new List<float>();
        // Starting from Chase keeps the first frame from counting as an entry; only a change seen
        // by the loop does.
        var was = BotBase.States.Chase;
        for (var frame = 0; frame < 1500 && chases.Count < 2; frame++)
        {
            // Let every report through: the hub's own 20 s gate is not under test here.
            scene.Hub.m_lastDetectedByMonster = -100f;
            Engine.Step(Dt);
            if (monster.m_curState == BotBase.States.Chase && was != BotBase.States.Chase)
            {
                // The hub's time was set to -100 just before this step, so finding the current
                // level time there proves that the report came in this very frame.
                Assert.Equal(Time.TimeSinceLevelLoad, scene.Hub.m_lastDetectedByMonster, 3);
                chases.Add(Time.TimeSinceLevelLoad);
            }
            was = monster.m_curState;
        }
        // The upper bound below is the longest chase, 14 s, plus the quarter second of alert
        // before the next one, plus a few frames.
        Assert.Equal(2, chases.Count);
        // The first chase ran out after 12 to 14 s; the player, still in sight, was at once seen again.
        Assert.InRange(chases[1] - chases[0], 12f, 14.3f);
    }
}
