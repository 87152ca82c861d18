using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>The second level, reached by the manor's Continue, plays as the first does.</summary>
public class CryptPlayTests : EngineFixture
{
    [Fact]
    public void WalkingIntoACryptShardCountsIt()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(2);
        Engine.Run(3, Frame);
        var hub = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        hub.m_numMonsters = 0;
        EngineObject.FindObjectOfType<Gloamveil.Game.Controls.TouchUILogic>()!.OnClickGameStartButton();
        Engine.Step(Frame);
        hub.StartButtonClick();
        Engine.Step(Frame);
        var shards = GameObject.FindGameObjectsWithTag("Objective");
        Assert.NotEmpty(shards);
        hub.Transform.Position = shards[0].Transform.Position + new Vector3(0f, 0.65f, 0f);
        Engine.Run(3, Frame);
        Assert.Equal(1, hub.getNumObjectivesCollected());
    }
}
