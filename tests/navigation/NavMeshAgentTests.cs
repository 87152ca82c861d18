/*
 * Checks how a navigation agent plans, walks, stops and moves its object, on a small corridor
 * whose start and goal lie on either side of a wall. The constructor gives the engine a mesh built
 * from the tiles, Agent places a walker, and the tests set a destination and step frames. A
 * destination is only recorded when it is set; the path is planned in the agent's own step, so
 * path data is read after at least one frame. NextPosition is the agent's place on the mesh, and
 * the object's transform follows it unless that is switched off.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Navigation;

public class NavMeshAgentTests : EngineFixture
{
    // A corridor that doubles back: east along row 1, down column 5, west along row 3.
    static readonly TileMaze Corridor = new(
        "#######",
        "#.....#",
        "#####.#",
        "#.....#",
        "#######");

    /// <summary>
    /// Start and Goal are tile centres: tile (1, 1) has its middle at 1.5. They are two units
    /// apart, but the wall between them forces a walk of about 8.07.
    /// </summary>
    static readonly Vector3 Start = new(1.5f, 0f, 1.5f);
    static readonly Vector3 Goal = new(1.5f, 0f, 3.5f);

    readonly NavMesh _mesh;

    public NavMeshAgentTests()
    {
        // Built anew for each test, as xUnit makes a new instance of the class for each case. The
        // mesh must be set before the agent's step for it to find its place.
        _mesh = Corridor.BuildMesh();
        Engine.Navigation.Mesh = _mesh;
    }

    NavMeshAgent Agent(Vector3 at, float speed = 2f)
    {
        var go = new GameObject("Walker");
        // The object is placed before the agent is added, so the agent starts from this point and
        // not from the origin.
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>
    /// Asks the mesh directly, without an agent, which gives the walked distance an independent
    /// length to be compared with.
    /// </summary>
    float PathLengthStartToGoal()
    {
        var path = new NavMeshPath();
        Assert.True(_mesh.CalculatePath(Start, Goal, NavMesh.AllAreas, path));
        return path.Length;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(2f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void ReachesItsDestinationAndStopsWithinItsStoppingDistance(float stoppingDistance, bool autoBraking)
    {
        NavMeshAgent agent = Agent(Start);
        agent.StoppingDistance = stoppingDistance;
        agent.AutoBraking = autoBraking;
        agent.SetDestination(Goal);

        float walked = 0f;
        Vector3 last = agent.NextPosition;
        // 600 frames are ten seconds, and about 8.07 units at speed 2 take little more than four,
        // so the agent has long been at rest when the end state is checked.
        for (int frame = 0; frame < 600; frame++)
        {
            Engine.Step(Frame);
            walked += Vector3.Distance(last, agent.NextPosition);
            last = agent.NextPosition;
            // Never off the floor, never faster than its speed.
            Assert.True(_mesh.SamplePosition(agent.NextPosition, out NavMeshHit hit, 0.01f, NavMesh.AllAreas));
            Assert.InRange(agent.Velocity.Length(), 0f, agent.Speed + 1e-3f);
        }

        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance + 1e-3f);
        // Together with the line above this pins the remaining distance to the stopping distance
        // within a millimetre: stopping 2 units short must leave 2, with or without braking.
        Assert.InRange(agent.RemainingDistance, stoppingDistance - 1e-3f, float.PositiveInfinity);
        // The walk is summed frame by frame, so a detour, or overshooting and coming back, would
        // make it longer than the path less the stopping distance.
        Assert.Equal(PathLengthStartToGoal() - stoppingDistance, walked, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(agent.NextPosition, agent.Transform.Position);
        Assert.Equal(Goal, agent.Destination);
    }

    [Fact]
    public void WalksAtItsSpeedOnceUnderWay()
    {
        NavMeshAgent agent = Agent(Start, speed: 2f);
        agent.SetDestination(Goal);
        Engine.Run(60, Frame);          // 8 m/s² reaches 2 m/s within a quarter second
        // After one second the agent has walked about 1.75 units and half a second later 2.75. The
        // first corner is about 3.54 away, so the straight distance equals the distance walked.
        Vector3 before = agent.NextPosition;
        Engine.Run(30, Frame);
        Assert.Equal(1f, Vector3.Distance(before, agent.NextPosition), 3);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
        Assert.Equal(2f, agent.DesiredVelocity.Length(), 3);
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("time scale")]
    public void SpeedZeroAndTimeScaleZeroHoldTheAgent(string hold)
    {
        NavMeshAgent agent = Agent(Start, speed: 2f);
        agent.SetDestination(Goal);
        Engine.Run(30, Frame);
        Vector3 held = agent.NextPosition;
        float remaining = agent.RemainingDistance;

        // Both must hold the agent without losing its destination or path, so the remaining
        // distance has to stay exactly the same for the two seconds.
        if (hold == "speed") agent.Speed = 0f; else Time.TimeScale = 0f;
        Engine.Run(120, Frame);
        Assert.Equal(held, agent.NextPosition);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(remaining, agent.RemainingDistance);
        // Checked for speed alone: a zero speed clears the velocity, while for a pause the test
        // leaves it open.
        if (hold == "speed") Assert.Equal(Vector3.Zero, agent.Velocity);

        // A freeze ends by setting the speed to 5; a pause by running time again.
        if (hold == "speed") agent.Speed = 5f; else Time.TimeScale = 1f;
        // Half a second is enough for either case: even from a standstill, at 8 m/s², the agent
        // covers 0.75 units or more.
        Engine.Run(30, Frame);
        Assert.True(agent.RemainingDistance < remaining - 0.5f);
    }

    [Fact]
    public void WithPositionAndRotationUpdatesOffTheObjectStaysWhileTheAgentWalks()
    {
        NavMeshAgent agent = Agent(Start, speed: 2f);
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        Quaternion facing = QuaternionEx.Euler(0f, 180f, 0f);
        agent.Transform.Rotation = facing;
        agent.SetDestination(Goal);

        Engine.Run(60, Frame);
        Assert.Equal(Start, agent.Transform.Position);
        Assert.Equal(facing, agent.Transform.Rotation);
        // About 1.75 units are walked in this second, nearly all along X, so the agent is well
        // past 1.5 while its object has not moved.
        Assert.True(agent.NextPosition.X > Start.X + 1.5f);
        // The path starts where the agent has walked to, so a point ahead is measured from there.
        Assert.Equal(agent.NextPosition, agent.Path.Corners[0]);
        // One unit ahead still lies on the first straight leg, which is why the straight distance
        // equals the distance along the path.
        Vector3 ahead = agent.PointAheadOnPath(1f);
        Assert.Equal(1f, Vector3.Distance(agent.NextPosition, ahead), 3);
        Assert.Equal(agent.Path.PointAhead(agent.NextPosition, 1f), ahead);

        // Switched back on, the object is brought to the agent.
        agent.UpdatePosition = true;
        Engine.Step(Frame);
        Assert.Equal(agent.NextPosition, agent.Transform.Position);
    }

    [Fact]
    public void PointAheadOnPathIsThePathsEndWhenLessIsLeft()
    {
        NavMeshAgent agent = Agent(Start);
        agent.SetDestination(Goal);
        Engine.Step(Frame);
        // The path is about 8 units long, so a request for 1000 is cut to its last corner and not
        // carried on beyond the goal.
        Assert.Equal(Goal, agent.PointAheadOnPath(1000f));
    }

    /// <summary>
    /// Sets a destination in Update and samples PathPending in both hooks of the first frame. The
    /// samples are kept in fields because the test can look only after the frame, when the flag is
    /// already cleared.
    /// </summary>
    sealed class Chooser : Component
    {
        public NavMeshAgent? Agent;
        public bool PendingInUpdate, PendingInLateUpdate;

        protected internal override void Update()
        {
            if (Time.FrameCount != 1) return;
            Agent!.SetDestination(Goal);
            PendingInUpdate = Agent.PathPending;
        }

        protected internal override void LateUpdate()
        {
            if (Time.FrameCount == 1) PendingInLateUpdate = Agent!.PathPending;
        }
    }

    [Fact]
    public void ADestinationIsPendingUntilTheAgentsStepAfterTheLateHooks()
    {
        NavMeshAgent agent = Agent(Start);
        var chooser = agent.GameObject.AddComponent<Chooser>();
        chooser.Agent = agent;
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);

        Engine.Step(Frame);
        Assert.True(chooser.PendingInUpdate);
        Assert.True(chooser.PendingInLateUpdate);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
    }

    [Fact]
    public void StopHaltsAtOnceAndResumeWalksOn()
    {
        NavMeshAgent agent = Agent(Start);
        agent.SetDestination(Goal);
        Engine.Run(30, Frame);
        agent.Stop();
        Vector3 held = agent.NextPosition;
        Assert.True(agent.IsStopped);
        // Read before another frame runs: Stop clears the velocity itself and does not let the
        // agent slow down over time.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Engine.Run(30, Frame);
        Assert.Equal(held, agent.NextPosition);
        agent.Resume();
        Engine.Run(30, Frame);
        // No new destination was given, so Resume has to go on with the one set before the stop.
        Assert.NotEqual(held, agent.NextPosition);
    }

    [Fact]
    public void UpdateRotationTurnsTheObjectTowardsItsWayAtItsAngularSpeed()
    {
        NavMeshAgent agent = Agent(Start);
        agent.AngularSpeed = 360f;
        agent.Transform.Rotation = QuaternionEx.Euler(0f, -90f, 0f);   // facing west, the way is east
        agent.SetDestination(Goal);
        Engine.Step(Frame);
        // 360 degrees a second over a frame of 1/60 s gives 6 degrees.
        Assert.Equal(6f, QuaternionEx.Angle(QuaternionEx.Euler(0f, -90f, 0f), agent.Transform.Rotation), 2);
        // The turn is about 172 degrees, from -90 to nearly 82, which takes 29 steps at 6 degrees.
        // The 36 steps taken in all leave some to spare.
        Engine.Run(35, Frame);   // half a second turns it round; it is still on the first leg, to the corner (5, 2)
        Vector3 way = Vector3.Normalize(new Vector3(3.5f, 0f, 0.5f));
        Assert.True(Vector3.Dot(agent.Transform.Forward, way) > 0.9999f);
    }

    [Fact]
    public void WarpPutsTheAgentOnTheFloorNearAPointAndPlansAgain()
    {
        NavMeshAgent agent = Agent(Start);
        agent.SetDestination(Goal);
        Engine.Step(Frame);
        // The point lies one unit above the floor, and the agent is set down on the mesh below it.
        // Agent and object move at once, but the new path waits for the next step.
        Assert.True(agent.Warp(new Vector3(5.5f, 1f, 2.5f)));
        Assert.Equal(new Vector3(5.5f, 0f, 2.5f), agent.NextPosition);
        Assert.Equal(new Vector3(5.5f, 0f, 2.5f), agent.Transform.Position);
        Assert.True(agent.PathPending);
        Engine.Step(Frame);
        // The destination outlives the warp and the path is planned again from the new place.
        Assert.Equal(Goal, agent.Path.Corners[^1]);

        Vector3 before = agent.NextPosition;
        // A point too far from the mesh and one that is not a number are both refused. A refusal
        // changes nothing, so no new plan is pending either.
        Assert.False(agent.Warp(new Vector3(50f, 0f, 50f)));
        Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
        Assert.Equal(before, agent.NextPosition);
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void AnObjectMovedByHandIsWalkedOnFromWhereItStands()
    {
        NavMeshAgent agent = Agent(Start);
        agent.SetDestination(Goal);
        Engine.Run(10, Frame);
        // Written to the transform and not through Warp, so the agent has to notice the move in
        // its next step.
        agent.Transform.Position = new Vector3(5.5f, 0f, 3.5f);
        Engine.Step(Frame);
        Assert.True(Vector3.Distance(new Vector3(5.5f, 0f, 3.5f), agent.NextPosition) < 0.1f);
        // From (5.5, 3.5) the goal lies straight along row 3, so 5.5 - 1.5 = 4 units are left,
        // less the little walked in that step.
        Assert.Equal(4f, agent.RemainingDistance, 1);
    }

    [Fact]
    public void AnAgentFindsItsPlaceOnceTheLevelsMeshIsSet()
    {
        // Taken away before the agent is made, so neither its creation nor the first step can find
        // a floor. The destination given meanwhile must be kept.
        Engine.Navigation.Mesh = null;
        NavMeshAgent agent = Agent(Start + Vector3.UnitY);
        agent.SetDestination(Goal);
        Engine.Step(Frame);
        Assert.False(agent.IsOnNavMesh);
        // Before any destination is set the value reads as infinity, so it cannot be taken for a
        // real point such as the origin.
        Assert.True(float.IsPositiveInfinity(new NavMeshAgent().Destination.X));

        Engine.Navigation.Mesh = _mesh;
        Engine.Step(Frame);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(agent.NextPosition, agent.Path.Corners[0]);
        // One step finds the place on the floor, plans the path and already walks, so the agent
        // may be up to 2/60 units from the start.
        Assert.InRange(Vector3.Distance(Start, agent.NextPosition), 0f, agent.Speed * Frame);
        Assert.Equal(Goal, agent.Path.Corners[^1]);
    }

    [Fact]
    public void AnAgentFarFromTheFloorWaitsOffIt()
    {
        // The corridor covers 7 by 5 units, so this is far beyond any floor the agent could be
        // placed on.
        NavMeshAgent agent = Agent(new Vector3(40f, 0f, 40f));
        agent.SetDestination(Goal);
        Engine.Run(10, Frame);
        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(40f, 0f, 40f), agent.Transform.Position);
        // Zero here means that there is no path, not that the agent has arrived. Code that tests
        // for arrival should look at IsOnNavMesh or HasPath as well.
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void ADestinationThatIsNotAPointIsRefused()
    {
        NavMeshAgent agent = Agent(Start);
        agent.SetDestination(Goal);
        Engine.Step(Frame);
        // The refusal must leave the earlier destination in force and start no new plan, so the
        // agent keeps walking to Goal.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.PathPending);
        Assert.Equal(Goal, agent.Destination);
    }
}
