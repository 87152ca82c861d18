using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The manor's balance with the shipped content: a chaser, jumps and all, covers ground more slowly
/// than the player walks with the keyboard, so a player who keeps moving can stay ahead of one and
/// is caught only when cornered; one who stands still is found (see <see cref="LevelPlayTests"/>).
/// </summary>
public class BalanceTests : ShippedLevelFixture
{
    [Fact]
    public void AChaserCoversLessGroundThanThePlayerWalks()
    {
        var hub = LoadLevel(GameContent.Manor);
        Assert.InRange(hub.m_numMonsters, 1, 3);
        hub.m_numMonsters = 1;
        StartByTouch(hub);
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay + 0.2f, Frame);
        var monster = GameObject.FindWithTag("Monster")!.Transform;

        // Ten seconds of chase (or until it is within lunging reach), measured as the ground the
        // monster's jumps cover towards the player.
        var startDistance = Vector3.Distance(Flat(monster.Position), Flat(hub.Transform.Position));
        var seconds = 0f;
        while (seconds < 10f && Vector3.Distance(Flat(monster.Position), Flat(hub.Transform.Position)) > 4f)
        {
            Engine.Step(Frame);
            seconds += Frame;
        }
        var closed = startDistance - Vector3.Distance(Flat(monster.Position), Flat(hub.Transform.Position));
        var walk = hub.GetComponent<FirstPersonController>()!.WalkSpeed;
        Assert.True(closed > 0f, "the monster never came nearer");
        Assert.True(closed / seconds < 0.9f * walk, $"closed {closed:0.0} m in {seconds:0.0} s: faster than a walk of {walk} m/s");
    }

    [Fact]
    public void AfterAFreezeTheChasersWalkAtTheirOwnPaceAgain()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(GameContent.Manor);
        Engine.Run(3, Frame);
        var hub = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        EngineObject.FindObjectOfType<Gloamveil.Game.Controls.TouchUILogic>()!.OnClickGameStartButton();
        Engine.Step(Frame);
        hub.StartButtonClick();
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay + 0.2f, Frame);
        var monsters = GameObject.FindGameObjectsWithTag("Monster");
        Assert.NotEmpty(monsters);

        // A yellow shard's freeze: every monster stands, then walks again when it ends.
        foreach (var m in monsters) m.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()!.Speed = 0f;
        hub.StartCoroutine(hub.DelyMonsterSpeed());
        Engine.RunFor(5.2f, Frame);
        foreach (var m in monsters)
            Assert.Equal(Gloamveil.Content.Objects.MonsterTemplates.ChaseSpeed, m.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()!.Speed);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
