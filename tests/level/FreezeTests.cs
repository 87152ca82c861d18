/*
 * Pins down how yellow shards freeze the monsters by setting their agents' speed to 0 for five
 * seconds. Each test starts from WithMonsters, collects shards at chosen level times and reads the
 * speeds just before and just after a timer ends. Freezes do not extend one another: each pickup
 * runs its own timer, and its end writes speed 5.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Level;

public class FreezeTests : EngineFixture
{
    /// <summary>
    /// Searches afresh on each call, so monsters released since the last call are included.
    /// </summary>
    private static float[] Speeds() => HubScene.Tagged("Monster").Select(m => m.GetComponent<NavMeshAgent>()!.Speed).ToArray();

    private static GameObject YellowShard() => new("SoulShard_yellow") { Tag = "Objective" };

    /// <summary>A level 10 s after the start button, its four monsters out.</summary>
    private HubScene WithMonsters()
    {
        var scene = new HubScene(Engine, HubScene.Line(6, from: 20f));
        scene.PressStart();
        scene.Hub.StartButtonClick();
        scene.RunUntilLevelTime(10f);
        Assert.Equal(4, HubScene.Tagged("Monster").Length);
        return scene;
    }

    [Fact]
    public void TheFirstFreezeToEndSetsEveryMonsterToSpeedFiveWhateverItWas()
    {
        // Pickups at 10 s and 13 s give timers that end at 15 s and 18 s.
        var scene = WithMonsters();
        scene.Hub.collectObjective(YellowShard());
        Assert.All(Speeds(), s => Assert.Equal(0f, s));

        scene.RunUntilLevelTime(13f);
        scene.Hub.collectObjective(YellowShard());
        scene.RunUntilLevelTime(14.9f);
        Assert.All(Speeds(), s => Assert.Equal(0f, s));
        // The first timer ends although the second freeze has 3 s to go.
        scene.RunUntilLevelTime(15.1f);
        Assert.All(Speeds(), s => Assert.Equal(5f, s));

        // A changed speed shows that the second timer still fires at 18 s and overwrites whatever
        // it finds.
        HubScene.Tagged("Monster")[0].GetComponent<NavMeshAgent>()!.Speed = 1f;
        scene.RunUntilLevelTime(18.1f);
        Assert.All(Speeds(), s => Assert.Equal(5f, s));
    }

    [Fact]
    public void AMonsterReleasedDuringAFreezeWalksOnAndGetsFiveWhenTheTimerEnds()
    {
        var scene = WithMonsters();
        // Limits the second release to one monster, which takes the count from four to five.
        scene.Hub.m_numMonsters = 1;
        scene.Hub.DoDelyMonster();
        scene.RunUntilLevelTime(12f);
        // Frozen until 17 s; the extra monster comes at 16 s.
        scene.Hub.collectObjective(YellowShard());

        scene.RunUntilLevelTime(16.1f);
        var speeds = Speeds();
        Assert.Equal(5, speeds.Length);
        // The freeze touched only the monsters present at the pickup, so the newcomer keeps its
        // own 3.5.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, HubScene.MonsterSpeed }, speeds);
        scene.RunUntilLevelTime(17.1f);
        Assert.All(Speeds(), s => Assert.Equal(5f, s));
    }
}
