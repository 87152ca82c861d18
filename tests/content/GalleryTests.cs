using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The Gallery as it ships: the hub releases guards there, which patrol, bark and catch a player they see near;
/// a follower runs at whoever comes close; sleepwalkers drift on their locomotion; statues and busts
/// turn to watch the player.
/// </summary>
public class GalleryTests : ShippedLevelFixture
{
    [Fact]
    public void TheHubReleasesGuardsThatPatrolAndBarkAndCatchAPlayerTheySeeNear()
    {
        var hub = LoadLevel(GameContent.Gallery);
        StartByTouch(hub);
        Engine.RunFor(hub.m_monsterReleaseDelay + 0.5f, Frame);
        var guards = EngineObject.FindObjectsOfType<Guard>();
        Assert.Equal(hub.m_numMonsters, guards.Length);
        Assert.Empty(EngineObject.FindObjectsOfType<Agatha>());

        var starts = guards.Select(g => g.Transform.Position).ToArray();
        bool Moved() => guards.Any(g => Vector3.Distance(g.Transform.Position, starts[Array.IndexOf(guards, g)]) > 2f);
        var barked = false;
        for (var i = 0; i < 60 * 8 && !(barked && Moved()); i++)
        {
            Engine.Step(Frame);
            barked |= guards.Any(g => g.m_voice.m_source is { IsPlaying: true, Clip: not null });
        }
        Assert.True(barked, "no guard said a word on its rounds");
        Assert.True(Moved(), "no guard walked its rounds");
        Assert.False(hub.m_isInGameOver);

        // Two metres off, behind the player's back but in the guard's plain sight: caught.
        var guard = guards[0];
        guard.m_nav.Warp(hub.Transform.Position - hub.Transform.Forward * 2f);
        Engine.Run(3, Frame);
        Assert.Equal(BotBase.States.Finished, guard.m_curState);
        Assert.True(hub.m_isInGameOver);
        TheCaptorsFaceFillsTheView(hub, guard.GameObject);
    }

    // The Gallery's hunters are the chasers' jointed figure, so a catch shows a face as the manor's does.
    private static void TheCaptorsFaceFillsTheView(Game.Level.VornPlayer hub, GameObject captor)
    {
        var view = hub.GetComponent<Gloamveil.Content.Behaviours.CaptureView>()!;
        Assert.Same(captor, view.Captor);
        var head = captor.GetComponent<Gloamveil.Content.Behaviours.CreaturePose>()!.Head!;
        var eye = hub.getCamera()!.Transform;
        var toFace = head.Position - eye.Position;
        Assert.InRange(toFace.Length(), 0.3f, 0.9f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toFace), eye.Forward) > 0.9f, $"{captor.Name}'s face is not in front of the eye");
        Assert.True(Vector3.Dot(captor.GetComponent<Gloamveil.Content.Behaviours.CreaturePose>()!.FigureForward, -eye.Forward) > 0.7f, $"{captor.Name} does not face the player");
    }

    [Fact]
    public void AGuardRoundACornerDoesNotReachThroughTheStoneButCatchesOnceItSeesThePlayer()
    {
        var hub = LoadLevel(GameContent.Gallery);
        hub.m_numMonsters = 1;
        StartByTouch(hub);
        Engine.RunFor(hub.m_monsterReleaseDelay + 0.1f, Frame);
        var guard = EngineObject.FindObjectOfType<Guard>()!;
        var start = hub.Transform.Position;

        // The start is a corner: east along the hall, south down the passage, the wall between.
        hub.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()!.Warp(start + new Vector3(2f, 0f, -1.1f));
        guard.m_nav.Warp(start + new Vector3(1.1f, 0f, -2.5f));
        var apart = Vector3.Distance(Flat(guard.Transform.Position), Flat(hub.Transform.Position));
        Assert.InRange(apart, 1.2f, 2.2f);
        Engine.Run(2, Frame);
        Assert.NotEqual(BotBase.States.Finished, guard.m_curState);
        Assert.False(hub.m_isInGameOver, $"caught by a guard {apart:0.0} m away behind the wall");

        // Round the corner, the same distance off and in plain sight.
        guard.m_nav.Warp(start + new Vector3(0f, 0f, -1.1f));
        Engine.Run(2, Frame);
        Assert.Equal(BotBase.States.Finished, guard.m_curState);
        Assert.True(hub.m_isInGameOver);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void AfterTheManorTheGuardsPatrolTheGallerysOwnSpawnPoints()
    {
        static Vector3[] Spawns() => GameObject.FindGameObjectsWithTag("Spawn").Select(s => s.Transform.Position).ToArray();

        var manor = LoadLevel(GameContent.Manor);
        StartByTouch(manor);
        Engine.RunFor(manor.m_monsterReleaseDelay + 0.5f, Frame);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Agatha>());
        var manorSpawns = Spawns();
        Assert.Equal(manorSpawns, BotBase.wanderPositions);

        Engine.Scenes.LoadScene(GameContent.Gallery);
        Engine.Run(3, Frame);
        var hub = GameObject.Find("Player")!.GetComponent<Game.Level.VornPlayer>()!;
        StartByTouch(hub);
        Engine.RunFor(hub.m_monsterReleaseDelay + 0.5f, Frame);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Guard>());
        var gallerySpawns = Spawns();
        Assert.NotEqual(manorSpawns, gallerySpawns);
        // The guards patrol the Gallery's own spawn points, not the manor's.
        Assert.Equal(gallerySpawns, BotBase.wanderPositions);
    }

    [Fact]
    public void TheFollowerRunsAtAPlayerWhoComesNearAndCatchesWithinTheDifficultysReach()
    {
        var hub = LoadLevel(GameContent.Gallery);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var (follower, home) = StandWithinTheFollowersScent(hub);
        Assert.Same(hub.Transform, follower.playerLocation);
        Assert.Equal(Gloamveil.Content.Difficulty.DifficultyLevels.Normal.FollowerReach, follower.m_catchDistance);
        var breath = follower.Transform.Find("Breath")!.GameObject.GetComponent<Gloamveil.Platform.Audio.AudioSource>()!;
        Assert.True(breath.IsPlaying && breath.Loop && breath.SpatialBlend == 1f, "the follower makes no sound");
        float calm = breath.Volume;
        Engine.RunFor(1f, Frame);
        Assert.True(Vector3.Distance(follower.Transform.Position, home) > 0.5f, "the follower never left its place");
        Assert.True(breath.Volume > calm + 0.2f, $"its breath stayed at {breath.Volume} on the player's scent");
        var apart = float.PositiveInfinity;
        for (var i = 0; i < 60 * 8 && !hub.m_isInGameOver; i++)
        {
            apart = Vector3.Distance(follower.Transform.Position, hub.Transform.Position);
            Engine.Step(Frame);
        }
        Assert.True(hub.m_isInGameOver, "the follower came near and caught nobody");
        // Caught within its reach, not from the five metres it was first given.
        Assert.InRange(apart, 0f, follower.m_catchDistance + 0.1f);
        Engine.Step(Frame);
        TheCaptorsFaceFillsTheView(hub, follower.GameObject);
    }

    [Fact]
    public void AContinueAfterTheFollowersCatchSendsItBackToItsPlaceSoPlayGoesOn()
    {
        var hub = LoadLevel(GameContent.Gallery);
        hub.m_numMonsters = 0;
        var touch = StartByTouch(hub);
        var (follower, home) = StandWithinTheFollowersScent(hub);
        for (var i = 0; i < 60 * 10 && touch.firstDie?.ActiveSelf != true; i++) Engine.Step(Frame);
        Assert.True(touch.firstDie!.ActiveSelf, "the follower caught nobody");

        Gloamveil.Game.Ads.ADTools.ShowADWhileFirstDieContinue();
        Engine.Step(Frame);
        Assert.False(hub.m_isInGameOver);
        Assert.True(Vector3.Distance(follower.Transform.Position, home) < 0.5f, "the follower stayed where it caught the player");
        // It used to catch the player again in the first frame of play; now it holds until the fresh release.
        Engine.RunFor(hub.m_monsterReleaseDelay - 0.5f, Frame);
        Assert.False(hub.m_isInGameOver, "caught again before the fresh release");
        Assert.True(Vector3.Distance(follower.Transform.Position, home) < 0.5f, "the follower set off before the fresh release");
        Engine.RunFor(5f, Frame);
        Assert.True(hub.m_isInGameOver, "after its rest the follower hunts again");
    }

    [Theory]
    [InlineData("#######\n#P.e.S#\n###.###\n#######\n", 0f, 1f)]   // a T: against its one wall, off the turn's inside
    [InlineData("#####\n#e.P#\n#.#S#\n#####\n", -1f, 1f)]          // walled west and north: into that corner
    [InlineData("#####\n#PeS#\n#####\n", 0f, 1f)]                   // between two walls: against one of them
    public void AStatueStandsAgainstTheWallsOfItsCellClearOfTheTurns(string rows, float east, float north)
    {
        var map = Gloamveil.Content.Building.LevelMap.Parse("map:\n" + rows + "end\n", "t.txt");
        var offset = Gloamveil.Content.Scenes.LevelCreatures.AgainstTheWall(map, map.MarkersOf('e').Single());
        Assert.Equal(new Vector3(east, 0f, north) * (map.CellSize / 3f), offset);
    }

    [Fact]
    public void SleepwalkersWalkOnTheirLocomotionAndTheStatuesWatch()
    {
        var hub = LoadLevel(GameContent.Gallery);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var walkers = EngineObject.FindObjectsOfType<NavMeshAnimator>();
        Assert.NotEmpty(walkers);
        var walked = false;
        for (var i = 0; i < 60 * 6 && !walked; i++)
        {
            Engine.Step(Frame);
            walked = walkers.Any(w => w.animator!.GetFloat("Speed") > 0.5f && w.animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion.WalkRun"));
        }
        Assert.True(walked, "no sleepwalker's animator ever walked");

        var eyes = GameObject.Find("Main Camera")!.Transform.Position;
        foreach (var head in EngineObject.FindObjectsOfType<StareAt>())
        {
            var toEyes = Vector3.Normalize(eyes - head.Transform.Position);
            Assert.True(Vector3.Dot(head.Transform.Forward, toEyes) > 0.99f, $"a statue at {head.Transform.Position} looks away");
        }
        foreach (var bust in EngineObject.FindObjectsOfType<LookAtPlayer>())
        {
            // Built facing −X: after the quarter turn its −X axis is on the camera.
            var toEyes = Vector3.Normalize(eyes - bust.Transform.Position);
            Assert.True(Vector3.Dot(-bust.Transform.Right, toEyes) > 0.99f, $"a bust at {bust.Transform.Position} looks away");
        }
    }

    /// <summary>Puts the player six metres along the hall from the follower: within its scent, out of its reach.</summary>
    private (Follow Follower, Vector3 Home) StandWithinTheFollowersScent(Game.Level.VornPlayer hub)
    {
        var follower = EngineObject.FindObjectOfType<Follow>()!;
        var home = follower.Transform.Position;
        var agent = hub.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()!;
        Assert.True(Engine.Navigation.SamplePosition(home + new Vector3(6f, 0f, 0f), out var spot, 1.5f, -1));
        agent.Warp(spot.Position);
        return (follower, home);
    }
}
