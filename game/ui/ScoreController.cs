using System.Globalization;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The results page on the HUD's game-over panel. A lost level only says "Game Over". A won level
/// turns the hub's counters into a score: the shards collected plus bonus shards for the time, the
/// bonus pickups, the secrets and the lives left, each graded with a letter; the score is compared
/// with the stored best, and the profile is updated and stored. Every figure pops in on real time,
/// one after another, so the page animates while the game is paused.
/// Lifecycle: Start makes the page's panel clip softly with hard edges; the HUD calls
/// <see cref="updateGameOverText"/> once when the level ends.
/// </summary>
public partial class ScoreController : Component
{
    // A level is graded out of three lives: the hub starts every level with three.
    private const int LivesPerLevel = 3;

    // The shown fraction of a section without anything to collect: its rank shows "-".
    private const float NoFraction = -1f;

    private const string Page = "ScorePage/";
    private const string Bottom = Page + "BottomSection/";

    public ScoreTier[] m_ranks =
    {
        new(1.0f, "S"), new(0.75f, "A"), new(0.5f, "B"), new(0.25f, "C"), new(0.0f, "D"),
    };
    public float m_perfectTime = 100f;
    public float m_worstTime = 300f;
    public int m_maxTimeReward = 20;
    public int m_shardsPerBonus = 10;
    public int m_shardsPerSecret = 10;
    public int m_shardsPerLife = 10;

    // Gold for an S, red for the rest.
    private readonly Color SRankOutlineColor = new(0.9609375f, 0.5390625f, 0.015625f, 1f);
    private readonly Color SRankColor = new(0.98828125f, 0.9453125f, 0.48828125f, 1f);
    private readonly Color RankOutlineColor = new(0.9609375f, 0f, 0f, 1f);
    private readonly Color RankColor = new(0.9921875f, 0.56640625f, 0.5390625f, 1f);

    internal int m_animOrder;
    internal VornPlayer? m_player;

    protected override void Start()
    {
        var panel = GetComponent<UIPanel>();
        if (panel is null) return;
        panel.ClipSoftness = System.Numerics.Vector2.Zero;
        panel.Clipping = UIClipping.SoftClip;
    }

    /// <summary>Fills the page for the level that just ended, with the HUD's elapsed play time.</summary>
    public void updateGameOverText(VornPlayer? player, bool isWin, float totalTime)
    {
        m_player = player;
        if (!isWin)
        {
            foreach (var section in new[] { "ShardsResult", "TimeResult", "BonusResult", "SecretsResult", "RestartsResult", "BottomSection" })
                Find(Page + section)?.SetActive(false);
            SetText(Label(Page + "GameOverLabel"), "Game Over");
            return;
        }
        if (player is null) return;

        var collected = player.getNumObjectivesCollected();
        SetText(Label(Page + "ShardsResult/Score"), Text(collected));

        var timeFraction = TimeFraction(totalTime);
        var timeBonus = (int)MathF.Floor(timeFraction * m_maxTimeReward);
        updateResultSection("TimeResult", totalTime, getTimeString(totalTime), timeBonus, timeFraction);

        var bonusFound = player.getNumBonusCollected();
        var bonusPresent = player.getNumBonus();
        var bonusShards = m_shardsPerBonus * bonusFound;
        // Whole-number quotient: only a complete set counts. No pickups at all grades as "-".
        var bonusFraction = bonusPresent > 0 ? (float)(bonusFound / bonusPresent) : NoFraction;
        updateResultSection("BonusResult", bonusFound, Text(bonusFound), bonusShards, bonusFraction);

        var secretsFound = player.getNumSecretsCollected();
        var secretsPresent = player.getNumSecrets();
        var secretShards = 0;
        if (secretsPresent > 0)
        {
            secretShards = m_shardsPerSecret * secretsFound;
            updateResultSection("SecretsResult", secretsFound, Text(secretsFound) + "/" + Text(secretsPresent), secretShards, (float)(secretsFound / secretsPresent));
        }
        else
        {
            updateResultSection("SecretsResult", 0f, "-", 0, NoFraction);
        }

        var lives = player.getNumLives();
        var lifeShards = m_shardsPerLife * lives;
        updateResultSection("RestartsResult", lives, Text(lives), lifeShards, lives / (float)LivesPerLevel);

        var bonusSum = timeBonus + bonusShards + secretShards + lifeShards;
        var score = collected + bonusSum;
        var totalPossible = m_maxTimeReward + m_shardsPerBonus * bonusPresent + m_shardsPerSecret * secretsPresent + LivesPerLevel * m_shardsPerLife;
        Log.Info("total possible: " + Text(totalPossible) + " bonus shards " + Text(timeBonus) + " " + Text(bonusShards) + " " + Text(secretShards) + " " + Text(lifeShards));

        // The one added shard lets a run that misses nothing reach 1; the collected shards do not count.
        var overall = (bonusSum + 1) / (float)totalPossible;
        var overallRank = Label(Bottom + "Rank");
        if (overallRank is not null)
        {
            var rank = RankFor(overall);
            if (rank is not null) overallRank.Text = rank;
            updateRankColor(overallRank);
        }
        var finalScore = Label(Bottom + "BonusLabel");
        SetText(finalScore, Text(score));
        animateIn(overallRank, "GradeStamp", 0.32f);
        animateIn(finalScore, "Objective", 0.4f);

        RecordScore(player, totalTime, score, overall, player.getNumObjectives() + totalPossible);
    }

    private void RecordScore(VornPlayer player, float totalTime, int score, float overall, int mastery)
    {
        var save = player.getProfile();
        // Without a loaded profile nothing is stored and any score reads as new.
        var profile = save is not null && save.IsAlive ? save.m_profile : null;
        var oldScore = 0;
        if (profile is not null)
        {
            save!.registerTime(totalTime);
            oldScore = save.getHighScore();
        }
        SetText(Label(Bottom + "HighScoreContainer/OldHighLabel"), Text(oldScore));

        var newHigh = Label(Bottom + "HighScoreContainer/NewHighLabel");
        if (score > oldScore)
        {
            if (profile is not null) save!.setHighScore(score);
            SetText(newHigh, (overall < 1f ? "New High!\n" : "Perfect Score!\n") + "+" + Text(score - oldScore) + " Shards");
            animateIn(newHigh);
        }
        else if (oldScore >= mastery)
        {
            SetText(newHigh, "Level Mastered");
            animateIn(newHigh);
        }
        else
        {
            newHigh?.GameObject.SetActive(false);
        }

        if (profile is not null && save!.m_loadedProfileName.Length > 0) save.Write(save.m_loadedProfileName, profile);
    }

    /// <summary>Fills one result section: its value, its rank and its bonus; then pops them in.</summary>
    protected void updateResultSection(string sectionName, float value, string valueText, int bonus, float percentage)
    {
        var path = Page + sectionName + "/";
        var rank = Label(path + "Rank");
        var score = Label(path + "Score");
        var shown = Label(path + "Value");

        SetText(shown, valueText);
        if (rank is not null)
        {
            if (percentage == NoFraction || m_ranks is null || m_ranks.Length == 0) rank.Text = "-";
            else if (RankFor(percentage) is { } letter) rank.Text = letter;
        }
        SetText(score, bonus > 0 ? "+" + Text(bonus) : string.Empty);
        if (rank is not null) updateRankColor(rank);

        animateIn(shown);
        animateIn(score);
        animateIn(rank, "GradeStampMinor", 0.25f);
    }

    /// <summary>An "S" is gold; every other rank is red.</summary>
    protected void updateRankColor(UILabel rank)
    {
        var isS = rank.Text == "S";
        rank.OutlineColor = isS ? SRankOutlineColor : RankOutlineColor;
        rank.Color = isS ? SRankColor : RankColor;
    }

    // Above 1 for a time better than perfect; the reward is not capped.
    private float TimeFraction(float totalTime)
    {
        var span = m_worstTime - m_perfectTime;
        // A page set up with no span between perfect and worst: all or nothing.
        if (!(span > 0f)) return totalTime <= m_perfectTime ? 1f : 0f;
        return MathF.Max(0f, 1f - (totalTime - m_perfectTime) / span);
    }

    // The first tier reached, or null when none is (the text then stays), "-" with no tiers.
    private string? RankFor(float fraction)
    {
        if (m_ranks is null || m_ranks.Length == 0) return "-";
        foreach (var tier in m_ranks)
            if (tier is not null && tier.percentage <= fraction) return tier.rank;
        return null;
    }

    private GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    private UILabel? Label(string path) => Find(path)?.GetComponent<UILabel>();

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
