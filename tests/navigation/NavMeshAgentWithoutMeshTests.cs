/*
 * Steps an agent through frames with no navigation mesh set up here, checking that a destination
 * neither moves its object nor logs an error.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Navigation;

public class NavMeshAgentWithoutMeshTests : EngineFixture
{
    [Fact]
    public void AnAgentInALevelWithoutAMeshLeavesItsObjectWhereItIsAndLogsNothing()
    {
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(3, 0, 4);
        var agent = go.AddComponent<NavMeshAgent>();
        Engine.Step(Frame);
        agent.SetDestination(new Vector3(10, 0, 10));
        Engine.Run(5, Frame);
        // Moved by hand mid-run, so an agent writing back an earlier position would fail too.
        go.Transform.Position = new Vector3(6, 0, 8);
        Engine.Run(5, Frame);

        Assert.Equal(new Vector3(6, 0, 8), go.Transform.Position);
        // Entries below error level, such as warnings, would still pass.
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
