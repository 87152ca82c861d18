/*
 * Checks the results page that ScoreController.updateGameOverText fills in when a level ends:
 * section figures and ranks, total, high score, saved profile, staggered tweens and sound cues.
 * The constructor builds a level through the fixture and opens the page. Most tests then call Win,
 * which writes the counters into Hub and runs the update, and read the labels back by path below
 * the panel. Expected numbers depend on the limits and rank tiers of the built level, so changing
 * those moves many cases at once.
 */
using System.Numerics;
using Gloamveil.Game.Audio;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Hud;

public class ScoreControllerTests : HudFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one. BuildLevel
    /// has to come first because the panel is reached through the level's Gui.
    /// </summary>
    public ScoreControllerTests()
    {
        BuildLevel();
        // The HUD shows the page when the level ends; here it is up from the start so its tweens run.
        Gui.m_gameOverPanel!.SetActive(true);
    }

    private GameObject PagePanel => Gui.m_gameOverPanel!;

    private string Text(string path) => ResultsPage.Text(PagePanel, path).Text;

    /// <summary>
    /// Returns the three labels as one tuple, so a single assert compares a whole section, for
    /// example ("01:40.000", "+20", "S").
    /// </summary>
    private (string Value, string Score, string Rank) Section(string name)
        => (Text(name + "/Value"), Text(name + "/Score"), Text(name + "/Rank"));

    /// <summary>A won level: by default 10 of 10 shards, 1 bonus pickup of 1, no secrets, 3 lives, 100 s.</summary>
    private void Win(float time = 100f, int placed = 10, int collected = 10, int bonus = 1, int bonusFound = 1,
        int secrets = 0, int secretsFound = 0, int lives = 3)
    {
        (Hub.m_totalObjectives, Hub.m_objectsCollected) = (placed, collected);
        (Hub.m_totalBonus, Hub.m_bonusCollected) = (bonus, bonusFound);
        (Hub.m_totalSecrets, Hub.m_secretsCollected) = (secrets, secretsFound);
        Hub.m_numLives = lives;
        // The counters must be in Hub before this call, because the labels are asserted straight
        // after it. Only the time and the won flag travel as arguments.
        Score.updateGameOverText(Hub, true, time);
    }

    /// <summary>
    /// The scores fit 20 × (300 − time) / 200: 200 s gives 20 × 0.5 = 10 and 50 s gives 20 × 1.25 =
    /// 25. At 300 s and later nothing is earned, and the score label is empty rather than "+0".
    /// </summary>
    [Theory]
    [InlineData(100f, "01:40.000", "+20", "S")]
    [InlineData(200f, "03:20.000", "+10", "B")] // fraction 0.5
    [InlineData(300f, "05:00.000", "", "D")]
    [InlineData(450f, "07:30.000", "", "D")]
    [InlineData(50f, "00:50.000", "+25", "S")]  // better than perfect: 1.25, not capped
    public void TheTimeSectionRewardsUpToThePerfectTimeAndBeyond(float time, string value, string score, string rank)
    {
        Win(time);
        Assert.Equal((value, score, rank), Section("TimeResult"));
    }

    /// <summary>
    /// Each pickup found is worth 10. Three of four would be a fraction of 0.75, yet it ranks D,
    /// unlike time and lives, which have grades in between.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "4", "+40", "S")]
    [InlineData(4, 3, "3", "+30", "D")] // only a complete set grades
    [InlineData(4, 0, "0", "", "D")]
    public void TheBonusSectionGradesOnlyACompleteSet(int present, int found, string value, string score, string rank)
    {
        Win(bonus: present, bonusFound: found);
        Assert.Equal((value, score, rank), Section("BonusResult"));
    }

    /// <summary>
    /// With no secrets placed there is no fraction to grade, so value and rank are dashes.
    /// Otherwise a secret is worth 10 and, as with the bonus, half a set ranks D.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "-", "", "-")]
    [InlineData(2, 1, "1/2", "+10", "D")]
    [InlineData(2, 2, "2/2", "+20", "S")]
    public void TheSecretsSectionShowsADashForALevelWithoutSecrets(int present, int found, string value, string score, string rank)
    {
        Win(secrets: present, secretsFound: found);
        Assert.Equal((value, score, rank), Section("SecretsResult"));
    }

    /// <summary>
    /// Each life is worth 10 and the rank follows lives / 3. Together with the time case at 0.5,
    /// these rows place the start of B above 0.333 and no higher than 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, "+30", "S")]
    [InlineData(2, "+20", "B")] // 0.667
    [InlineData(1, "+10", "C")] // 0.333
    [InlineData(0, "", "D")]
    public void TheLivesSectionGradesTheLivesLeftOutOfThree(int lives, string score, string rank)
    {
        Win(lives: lives);
        Assert.Equal((lives.ToString(), score, rank), Section("RestartsResult"));
    }

    [Fact]
    public void TheBottomLineAddsTheBonusesAndLogsTheTotalPossible()
    {
        // 8 shards + 10 (time 200) + 10 (one bonus) + 10 (one secret) + 20 (two lives) = 58.
        Win(time: 200f, placed: 10, collected: 8, bonus: 2, bonusFound: 1, secrets: 2, secretsFound: 1, lives: 2);
        // 90 is the most the four bonuses count for here: 20 for time, 20 for two pickups, 20 for
        // two secrets and 30 for three lives. The four numbers after it are what was earned, in
        // that order.
        Assert.Contains("total possible: 90 bonus shards 10 10 10 20", Engine.Log.Lines);
        Assert.Equal("58", Text("BottomSection/BonusLabel"));
        Assert.Equal("8", Text("ShardsResult/Score"));
        // (50 + 1) / 90 = 0.57: a B, in the colours of a plain rank.
        var rank = ResultsPage.Text(PagePanel, "BottomSection/Rank");
        Assert.Equal("B", rank.Text);
        // The colour parts are multiples of 1/256 (0.9609375 is 246/256), which a float holds
        // exactly, so comparing without a tolerance works.
        Assert.Equal((new Color(0.9609375f, 0f, 0f, 1f), new Color(0.9921875f, 0.56640625f, 0.5390625f, 1f)), (rank.OutlineColor, rank.Color));
    }

    [Fact]
    public void AnSIsGoldAndEveryOtherRankRed()
    {
        // One of two bonus pickups gives a D beside the S for three lives, so both colourings come
        // from the same page.
        Win(lives: 3, bonus: 2, bonusFound: 1);
        var s = ResultsPage.Text(PagePanel, "RestartsResult/Rank");
        var d = ResultsPage.Text(PagePanel, "BonusResult/Rank");
        Assert.Equal(("S", new Color(0.9609375f, 0.5390625f, 0.015625f, 1f), new Color(0.98828125f, 0.9453125f, 0.48828125f, 1f)), (s.Text, s.OutlineColor, s.Color));
        Assert.Equal(("D", new Color(0.9609375f, 0f, 0f, 1f)), (d.Text, d.OutlineColor));
    }

    /// <summary>
    /// The time bonus drops its fraction: 105 s gives 19.5, counted as 19, and 115 s gives 18.5,
    /// counted as 18. The message adds the 10 shards, so the first case shows 10 + 19 + 10 + 30 =
    /// 69.
    /// </summary>
    [Theory]
    [InlineData(105f, "Perfect Score!\n+69 Shards")] // 19 + 10 + 30 + 1 = 60 of 60: exactly perfect
    [InlineData(115f, "New High!\n+68 Shards")]      // 18 + 10 + 30 + 1 = 59 of 60
    public void AFirstWinIsANewHighWithTheWholeScore(float time, string message)
    {
        Win(time: time);
        Assert.Equal(message, Text("BottomSection/HighScoreContainer/NewHighLabel"));
        Assert.Equal("0", Text("BottomSection/HighScoreContainer/OldHighLabel"));
        // Takes the digits between the plus sign and the next space, so the saved high score is
        // checked against the number shown.
        Assert.Equal(int.Parse(message.Split('+')[1].Split(' ')[0]), Save.getHighScore());
    }

    [Fact]
    public void ABetterScoreShowsOnlyTheImprovement()
    {
        // The win below scores 10 + 18 + 10 + 30 = 68, which leaves 18 above this old high.
        Save.setHighScore(50);
        Win(time: 115f);
        Assert.Equal(("50", "New High!\n+18 Shards"), (Text("BottomSection/HighScoreContainer/OldHighLabel"), Text("BottomSection/HighScoreContainer/NewHighLabel")));
    }

    [Theory]
    [InlineData(50f, true)]   // 10 + 25 + 10 + 30 = 75 ≥ 10 placed + 60 possible
    [InlineData(300f, false)] // 10 + 0 + 10 + 30 = 50 < 70
    public void AnEqualScoreIsMasteredOnlyAtTheTopOtherwiseTheLabelHides(float time, bool mastered)
    {
        // The stored high score must equal what the win will reach, or the test leaves the
        // equal-score case. A new time in the data needs its own total here.
        Save.setHighScore(time == 50f ? 75 : 50);
        Win(time: time);
        var label = ResultsPage.Object(PagePanel, "BottomSection/HighScoreContainer/NewHighLabel");
        Assert.Equal(mastered, label.ActiveSelf);
        if (mastered) Assert.Equal("Level Mastered", Text("BottomSection/HighScoreContainer/NewHighLabel"));
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("total possible"));
        Assert.DoesNotContain("Error: old high score for this level not lower than new score", Engine.Log.Lines);
    }

    [Fact]
    public void AWinRecordsTheTimeAndStoresTheProfile()
    {
        var before = PlayerPrefs.GetString("SaveState_default");
        Win(time: 95.5f);
        Assert.True(Save.m_profile!.m_bestTimes.TryGetValue(LevelScene, out var best));
        Assert.Equal(95.5f, best);
        Assert.NotEqual(before, PlayerPrefs.GetString("SaveState_default"));
    }

    [Fact]
    public void ALostLevelOnlySaysGameOverAndStoresNothing()
    {
        var before = PlayerPrefs.GetString("SaveState_default");
        // A count above zero makes the later check meaningful: the high score stays 0 although
        // shards were collected.
        Hub.m_objectsCollected = 5;
        Score.updateGameOverText(Hub, false, 80f);
        Assert.Equal("Game Over", Text("GameOverLabel"));
        foreach (var section in new[] { "ShardsResult", "TimeResult", "BonusResult", "SecretsResult", "RestartsResult", "BottomSection" })
            Assert.False(ResultsPage.Object(PagePanel, section).ActiveSelf);
        Assert.Empty(Save.m_profile!.m_bestTimes);
        Assert.Equal(0, Save.getHighScore());
        Assert.Equal(before, PlayerPrefs.GetString("SaveState_default"));
        Assert.Equal(0, Score.m_animOrder);
    }

    [Fact]
    public void WithoutTiersEveryRankIsADash()
    {
        // Must come before Win, which works out the ranks. With the usual tiers the same win would
        // earn S for time, bonus and lives.
        Score.m_ranks = Array.Empty<ScoreController.ScoreTier>();
        Win();
        foreach (var section in ResultsPage.Sections) Assert.Equal("-", Text(section + "/Rank"));
        Assert.Equal("-", Text("BottomSection/Rank"));
    }

    [Fact]
    public void FiguresPopInOneAfterAnotherOnRealTimeAndASecondPageKeepsCounting()
    {
        // Stops scaled time, so the tweens below can only advance on real time.
        Time.TimeScale = 0f;
        Win();
        Assert.Equal(15, Score.m_animOrder);
        var first = ResultsPage.Text(PagePanel, "TimeResult/Value");
        var last = ResultsPage.Text(PagePanel, "BottomSection/HighScoreContainer/NewHighLabel");
        Assert.Equal((0f, new Vector3(2f, 2f, 2f)), (first.Alpha, first.Transform.LocalScale));
        // Figure n waits 1 + 0.2 × n seconds, so the fifteenth starts at 4 s, well after the 2.25
        // s this test runs.
        Assert.Equal(1f + 0.2f * 15, last.GetComponent<TweenAlpha>()!.Delay, 4);

        // The first figure starts after 1.2 s and has fully appeared a second later.
        Engine.RunFor(1.15f, Frame);
        Assert.Equal(0f, first.Alpha);
        Engine.RunFor(1.1f, Frame);
        Assert.Equal((1f, Vector3.One), (first.Alpha, first.Transform.LocalScale));
        Assert.Equal(0f, last.Alpha);

        Win();
        Assert.Equal(30, Score.m_animOrder);
        // The order counter carries on from 15 instead of restarting, so the first figure of the
        // second page is number 16 and waits 4.2 s.
        Assert.Equal(1f + 0.2f * 16, first.GetComponent<TweenScale>()!.Delay, 4);
        Assert.Equal(UIEasing.EaseOut, first.GetComponent<TweenScale>()!.Easing);
    }

    [Fact]
    public void SoundCuesPlayTheirDelayAfterTheirLabelStartsToAppear()
    {
        var effects = Child(Hub.GameObject, "SoundEffect").AddComponent<EffectsController>();
        // Each clip has 4800 samples at 48000 per second, so it lasts 0.1 s. The final check at
        // 1.9 s falls 0.05 s into the stamp, which starts at 1.85 s.
        foreach (var name in new[] { "GradeStampMinor", "GradeStamp", "Objective" })
            effects.m_clips.Add(new NamedClip { name = name, clip = AudioClip.Synthesize(name, 48000, 4800, i => 0.1f) });
        Hub.m_sounds = effects;
        Engine.Step(Frame);

        Win();
        // Rank cues of the four sections, then the overall rank's stamp and the final score's chime.
        Assert.Equal(new[] { "GradeStampMinor", "GradeStampMinor", "GradeStampMinor", "GradeStampMinor", "GradeStamp", "Objective" },
            effects.m_sources.Select(s => s.Clip!.Name));
        // The time rank is the third figure: it appears at 1.6 s and stamps 0.25 s later.
        var stamp = effects.m_sources[0];
        Engine.RunFor(1.8f, Frame);
        Assert.Equal(0f, stamp.Time);
        Engine.RunFor(0.1f, Frame);
        Assert.True(stamp.Time > 0f);
    }

    /// <summary>
    /// Hours are put before the minutes with no separator, so "100:00.500" means 1 hour and
    /// 00:00.500, not 100 minutes. 2.0625 is exact in binary, which makes 2062.5 ms a true tie;
    /// rounding halves to even would give 062 instead of 063.
    /// </summary>
    [Theory]
    [InlineData(125.25f, "02:05.250")]
    [InlineData(5405.25f, "130:05.250")] // 1 h 30 min 5.25 s: the hours go in front
    [InlineData(3600f, "00:00.000")]     // exactly one hour is not more than one hour
    [InlineData(3600.5f, "100:00.500")]
    [InlineData(2.0625f, "00:02.063")]   // 2062.5 ms: halves go away from zero
    [InlineData(0f, "00:00.000")]
    public void TimesShowAsMinutesSecondsAndMilliseconds(float time, string text)
    {
        Assert.Equal(text, ScoreController.getTimeString(time));
    }
}
