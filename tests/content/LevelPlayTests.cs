/*
 * Plays the manor headless, stepping the engine by hand and reading the outcome from the hub's
 * flags, tagged objects, the time scale and the log. Tests about monsters, capture and pausing
 * begin with StartManor, which asks for the release. Tests about collecting and walking begin with
 * StartQuietManorByTouch, which sets the monster count to zero before the start so that no chase
 * can interrupt them. Nothing moves between engine steps, so a call on the hub is followed by at
 * least one step wherever its effect needs a frame.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>The shipped content played headless: the level starts, shards and monsters come, the chase is on.</summary>
public class LevelPlayTests : ShippedLevelFixture
{
    /// <summary>
    /// Returns before a frame has run, so the caller decides when time begins. DoDelyMonster only
    /// sets the release going: after one step there are still no monsters, and the full set stands
    /// once the difficulty's delay has passed.
    /// </summary>
    private VornPlayer StartManor()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.DoStart();
        hub.DoDelyMonster();
        return hub;
    }

    [Fact]
    public void StartingPlacesAShardOnEverySpawnPointAndReleasesTheDifficultysChasersAfterItsDelay()
    {
        var hub = StartManor();
        Engine.Step(Frame);
        Assert.Equal(GameObject.FindGameObjectsWithTag("Spawn").Length, hub.getNumObjectives());
        Assert.Equal(hub.getNumObjectives(), GameObject.FindGameObjectsWithTag("Objective").Length);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Monster"));

        // The extra 0.2 carries the run past the delay, so the release has happened when the
        // monsters are counted.
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay + 0.2f, Frame);
        var monsters = GameObject.FindGameObjectsWithTag("Monster");
        Assert.Equal(DifficultyLevels.Normal.Monsters, monsters.Length);
        Assert.All(monsters, m => Assert.NotNull(m.GetComponent<Agatha>()));

        // They close in on the player by jumps along their paths.
        var player = GameObject.Find("Player")!.Transform;
        // Measured afresh at each call over the same monsters, with heights flattened so that a
        // jump's rise does not count as distance. The nearest one afterwards may be a different
        // monster from the nearest one before.
        float Nearest() => monsters.Min(m => Vector3.Distance(Flat(m.Transform.Position), Flat(player.Position)));
        var before = Nearest();
        Engine.RunFor(4f, Frame);
        Assert.True(Nearest() < before, $"nearest monster went from {before} to {Nearest()}");
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void APlayerWhoStandsStillIsCaughtWithinAMinuteAndALifeIsLost()
    {
        var hub = StartManor();
        // Open the level at once, as a press of interact does.
        hub.StartButtonClick();
        // Stays at -1 until the capture, which both keeps the loop running and makes the later
        // comparison with the release delay fail if no capture comes.
        var caughtAt = -1f;
        var sawGlitch = false;
        // At most 5400 steps, so a chase that never ends fails the test instead of hanging it.
        for (var i = 0; i < 60 * 90 && caughtAt < 0; i++)
        {
            Engine.Step(Frame);
            if (hub.m_isInGameOver) caughtAt = Time.TimeSinceLevelLoad;
            // Gathered over the whole run, because the intensity in the last frame alone would not
            // show a glitch that came and went earlier.
            sawGlitch |= Gloamveil.Game.Atmosphere.GlitchEffect.m_intensity > 0.3f;
        }
        // Fails in two cases: no capture at all, where the value is still -1, and a capture before
        // any monster could have been released.
        Assert.True(caughtAt > DifficultyLevels.Normal.ReleaseDelay, "never caught");
        // On the way, the screen glitched as the monster came near.
        Assert.True(sawGlitch, "the glitch never came on");
        // One capture costs exactly one life, and the game is left in slow motion at a quarter
        // speed, unlike a win, which stops time altogether.
        Assert.Equal(DifficultyLevels.Normal.Lives - 1, hub.getNumLives());
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void AContinueClearsTheChasersSoThePlayerIsNotCaughtAgainBeforeTheFreshOnesCome()
    {
        var hub = StartManor();
        hub.StartButtonClick();
        // Ends on the first frame of the capture; the two seconds run further down let the death
        // play on before the continue.
        for (var i = 0; i < 60 * 90 && !hub.m_isInGameOver; i++) Engine.Step(Frame);
        Assert.True(hub.m_isInGameOver, "never caught");
        Engine.RunFor(2f, Frame);

        // The continue as the rewarded video's end runs it.
        hub.m_isInGameOver = false;
        // Comes after the game-over flag is cleared, and one step later the old monsters must be
        // gone. Were they left standing, they could catch the player during the wait checked
        // below.
        hub.resetPlayer();
        Engine.Step(Frame);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Monster"));

        // The fresh set comes the release delay after the continue; until then nothing can catch the player.
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay - 0.5f, Frame);
        // Half a second before the fresh release is due. The further second run below ends about
        // half a second after it, so the two checks enclose the moment of release.
        Assert.False(hub.m_isInGameOver);
        Assert.Equal(DifficultyLevels.Normal.Lives - 1, hub.getNumLives());
        Engine.RunFor(1f, Frame);
        // Compared with the hub's own count, so the continue must bring a whole set and not add to
        // leftovers.
        Assert.Equal(hub.m_numMonsters, GameObject.FindGameObjectsWithTag("Monster").Length);
    }

    [Fact]
    public void CollectingEveryShardAndThePuzzleWinsAndStoresTheHighScore()
    {
        var (hub, touch) = StartQuietManorByTouch();
        var player = hub.Transform;

        // Puts the player on the target's column and row but at floor height, since the target may
        // hang above the floor. The three frames give the pickup time to be noticed and handled.
        void Visit(GameObject target)
        {
            var at = target.Transform.Position;
            player.Position = new Vector3(at.X, 0f, at.Z);
            Engine.Run(3, Frame);
        }

        var shards = GameObject.FindGameObjectsWithTag("Objective");
        Assert.NotEmpty(shards);
        // Walks over the array taken before the first pickup, so shards that vanish on the way do
        // not disturb the loop.
        foreach (var shard in shards) Visit(shard);
        Assert.Equal(hub.getNumObjectives(), hub.getNumObjectivesCollected());
        // Looked up only after the shards are all counted as collected, and visited last, as the
        // win needs both.
        var puzzle = GameObject.FindWithTag("Puzzle");
        Assert.NotNull(puzzle);
        Visit(puzzle!);

        // A win raises the same flag as a capture; the stopped time scale and the visible results
        // panel tell the two apart.
        Assert.True(hub.m_isInGameOver);
        Assert.Equal(0f, Time.TimeScale);
        var results = GameObject.Find("Vorn_GUI")!.Transform.Find("GameOverPanel")!.GameObject;
        Assert.True(results.ActiveInHierarchy);
        var score = results.Transform.Find("ScorePage/BottomSection/BonusLabel")!.GameObject.GetComponent<Gloamveil.Platform.UI.UILabel>()!;
        // The bonus may add to the shard count but not fall below it, and the profile must hold
        // the very number shown on the page.
        Assert.True(int.Parse(score.Text) >= hub.getNumObjectives());
        Assert.Equal(int.Parse(score.Text), hub.getProfile()!.getHighScore());
        Assert.True(PlayerPrefs.HasKey("SaveState_default"));
    }

    [Fact]
    public void TheUpButtonWalksThePlayerAlongTheCorridorToTheNextWaypoints()
    {
        var (hub, touch) = StartQuietManorByTouch();
        var start = hub.Transform.Position;
        // A single click is enough: the walk carries on over the following four seconds without
        // further input.
        touch.OnClickUp();
        Engine.RunFor(4f, Frame);
        var walked = hub.Transform.Position - start;
        // The start faces east down the first corridor; the walk goes that way on the floor.
        Assert.True(walked.X > 6f, $"walked {walked}");
        // Height and sideways drift are bounded as well, so a walk that sinks, climbs or slides
        // into a wall fails even if it gets far enough east.
        Assert.InRange(hub.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(MathF.Abs(walked.Z), 0f, 0.5f);
    }

    [Fact]
    public void LosingTheWindowsFocusOpensThePauseMenuOnce()
    {
        var hub = StartManor();
        hub.StartButtonClick();
        Engine.Step(Frame);
        // The change of focus is noticed in a step, not at the assignment, so a frame follows each
        // change before anything is checked.
        Engine.App.IsFocused = false;
        Engine.Step(Frame);
        Assert.True(hub.m_isPaused);
        Assert.Equal(0f, Time.TimeScale);
        Engine.App.IsFocused = true;
        Engine.Step(Frame);
        // Regaining focus must leave the menu open; the player closes it by hand.
        Assert.True(hub.m_isPaused);

        // With the setting off, play goes on.
        hub.MenuButtonClick();
        // Set after the menu is shut and play is running again, so the next loss of focus alone is
        // judged under the new setting.
        PlayerPrefs.SetInt(ApplicationState.PauseOnFocusLossKey, 0);
        Engine.App.IsFocused = false;
        Engine.Step(Frame);
        Assert.False(hub.m_isPaused);
    }

    /// <summary>The manor without monsters, started by its start button and opened at once.</summary>
    private (VornPlayer Hub, Gloamveil.Game.Controls.TouchUILogic Touch) StartQuietManorByTouch()
    {
        var hub = LoadLevel(GameContent.Manor);
        // Must come before the start, since the release works from this count.
        hub.m_numMonsters = 0;
        return (hub, StartByTouch(hub));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
