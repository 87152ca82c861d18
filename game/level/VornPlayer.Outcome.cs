using System.Numerics;
using Gloamveil.Game.Ads;
using Gloamveil.Game.Controls;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Level;

// Pickups, the puzzle piece, the capture sequence, the continue, the win and the restart.
public partial class VornPlayer
{
    // Layers 8, 9 and 15: what clairvoyance adds to the mini-map (the monsters among them).
    private const int ClairvoyanceCullingMask = 0x8300;

    // The puzzle piece comes more than 10 units from the player (compared squared).
    private const float PuzzleMinDistanceSquared = 100f;

    // Random places tested for the puzzle piece before one is taken untested.
    private const int PuzzleTestedPicks = 20;

    // Particles of the burst at a bonus pickup.
    private const int BonusParticles = 20;

    // The game runs at a quarter of real speed while the capture plays out.
    private const float CaptureTimeScale = 0.25f;

    // Scaled seconds from a capture to its interstitial (6 real seconds at a quarter speed).
    private const float CaptureInterstitialDelay = 1.5f;

    // Scaled seconds the death image shows before the death panel (4 real seconds at a quarter speed).
    private const float DeathImageSeconds = 1f;

    /// <summary>A pickup the player touched, told apart by its tag: a shard, the puzzle piece or a bonus.</summary>
    public void collectObjective(GameObject objective)
    {
        // Caught (or already won), nothing is picked up: a walk that slides on behind the death panel
        // would otherwise win the level under it, or take the puzzle piece a continue needs.
        if (m_isInGameOver) return;
        switch (objective.Tag)
        {
            case "Objective":
                CollectShard(objective);
                break;
            case "Puzzle":
                m_puzzlesCollected++;
                m_sounds?.playSoundEffect("Puzzle");
                m_sounds?.playSoundEffect("LevelComplete");
                Destroy(objective);
                if (m_puzzlesCollected == m_totalPuzzles) winGame();
                break;
            case "Bonus":
                if (m_pickupEffect is not null)
                {
                    m_pickupEffect.Play();
                    m_pickupEffect.Emit(BonusParticles);
                }
                if (Exists(m_randomBonus) && m_randomBonus == objective) m_randomBonusCollected = true;
                m_bonusCollected++;
                m_sounds?.playSoundEffect("Bonus");
                Destroy(objective);
                FloatingText.ShowTextAtScreenPos("Bonus! +10 shards", Vector3.Zero);
                break;
        }
    }

    private void CollectShard(GameObject shard)
    {
        m_shardCollectionTime = Now;
        m_objectsCollected++;
        m_sounds?.playSoundEffect("Objective");
        // Removed at the end of the frame, so its name still reads below.
        Destroy(shard);
        // The percentage collected picks the narrator's progress line; a float, so 0 shards placed gives no fault.
        m_voice?.playSound("Objective", m_objectsCollected * 100f / m_totalObjectives);
        if (m_objectsCollected == m_totalObjectives) spawnPuzzle();

        // Copies carry their template's name: "…red" reveals the monsters, "…yellow" freezes them.
        if (shard.Name.Contains("red", StringComparison.Ordinal))
        {
            var miniMap = GameObject.Find("MiniMapCamera")?.GetComponent<Camera>();
            if (miniMap is not null) miniMap.CullingMask = ClairvoyanceCullingMask;
            else Log.Warning("VornPlayer: no camera on an object named 'MiniMapCamera' for the red shard");
        }
        if (shard.Name.Contains("yellow", StringComparison.Ordinal))
        {
            SetMonsterSpeed(0f);
            StartCoroutine(DelyMonsterSpeed());
        }
    }

    /// <summary>Places the puzzle piece on a spawn point more than 10 units away, if one of 20 random picks is.</summary>
    internal void spawnPuzzle()
    {
        if (m_spawnPoints is not { Length: > 0 } spawns)
        {
            Log.Warning("VornPlayer: no spawn point for the puzzle piece");
            return;
        }
        GameObject? chosen = null;
        for (var pick = 0; pick < PuzzleTestedPicks; pick++)
        {
            var candidate = spawns[GameRandom.Range(0, spawns.Length - 1)];
            if (Vector3.DistanceSquared(candidate.Transform.Position, Transform.Position) > PuzzleMinDistanceSquared)
            {
                chosen = candidate;
                break;
            }
        }
        // Twenty near picks: one more, untested.
        chosen ??= spawns[GameRandom.Range(0, spawns.Length - 1)];
        Instantiate(PuzzlePrefab, chosen.Transform.Position, chosen.Transform.Rotation);
    }

    /// <summary>A creature caught the player: starts the capture sequence, once until a continue.</summary>
    public void gameOver(GameObject monster)
    {
        if (m_isInGameOver) return;
        m_isInGameOver = true;
        GameOverSequence();
    }

    // The capture's second step, as a delayed call made once, and the touch controls it needs: a
    // capture allocates nothing.
    private readonly Action<int, int> _showDeathPanel;
    private TouchUILogic? _captureTouch;

    public VornPlayer() => _showDeathPanel = (_, _) => ShowDeathPanel();

    // The capture sequence: its first step at once, the death panel after the death image.
    private void GameOverSequence()
    {
        ADTools.HideADBanner();
        m_gui?.showBlackout(true, false);
        m_sounds?.playSoundEffect("BloodSplatter");
        m_playerController?.Stop();
        enableMovement(false);
        m_numLives--;
        Time.TimeScale = CaptureTimeScale;
        m_voice?.playSound("Death");
        if (m_glitches is not null)
            foreach (var glitch in m_glitches) glitch.Enabled = false;
        var touch = FindObjectOfType<TouchUILogic>();
        touch?.ImageDie?.SetActive(true);
        Invoke(nameof(y), CaptureInterstitialDelay);
        AdBridge.Instance?.RequestStartInterstitial();
        _captureTouch = touch;
        StartDelayedCall(DeathImageSeconds, _showDeathPanel, 0, 0);
    }

    private void ShowDeathPanel()
    {
        var touch = _captureTouch;
        _captureTouch = null;
        if (touch is null) return;
        touch.ImageDie?.SetActive(false);
        // The first capture offers a continue, and so does a later one while more than one life is
        // left (three lives, the default, give exactly the one continue); otherwise only the restart.
        var offerContinue = touch.isFirstDie || m_numLives > 1;
        touch.firstDie?.SetActive(offerContinue);
        touch.secondDie?.SetActive(!offerContinue);
    }

    /// <summary>The capture's interstitial, called by name 1.5 scaled seconds after the capture.</summary>
    public void y() => AdBridge.Instance?.RequestInterstitialNow();

    /// <summary>The continue after the first capture: play resumes where it stopped, with a fresh release of monsters.</summary>
    public void resetPlayer()
    {
        FindObjectOfType<TouchUILogic>()?.DestroyAllMonster();
        // Those were this hub's monsters: the list keeps only the fresh set that the release below brings.
        m_monsters.Clear();
        blackOutPanle?.SetActive(false);
        // The capture faded the fog to black and took the controls away; a continue that gave
        // neither back would resume play blind and unable to move.
        m_gui?.showBlackout(false);
        enableMovement(true);
        ADTools.ShowADBanner();
        StartCoroutine(DelyMonster());
        Time.TimeScale = 1f;
        // Time on the death panel was not time spent looking for shards: the reminder waits its whole interval again.
        if (m_shardCollectionTime != NoReminderYet) m_shardCollectionTime = Now;
    }

    /// <summary>The last puzzle piece: the level ends as won and the HUD shows the results.</summary>
    public void winGame()
    {
        m_isInGameOver = true;
        m_gui?.showWin();
    }

    /// <summary>Loads the current scene again from any state; the fresh scene brings a fresh hub.</summary>
    public void restartLevel()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }
}
