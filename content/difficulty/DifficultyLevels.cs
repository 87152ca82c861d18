using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Difficulty;

/// <summary>
/// The one place the difficulties are tuned. Hard is the game as first designed: four chasers six
/// seconds after the start, jumps of up to 5 m every 0.7 to 1.3 s, three lives (one continue); its
/// chasers walk at 2.1 m/s and the Gallery's guards at 2.2 m/s, below the player's 2.6 m/s walk.
/// Normal and Easy are tuned by measurement: the autoplayer's plain policy (walk to the nearest
/// shard, turn away from a creature in view; tools/Gloamveil.Autoplay measure) should win Easy most
/// of the time and Normal some of the time. Normal releases two chasers six seconds after the start,
/// with 1.8 m jumps every 1.5 to 2.4 s, walking at 1.5 m/s, and three lives; Easy brings one slow
/// chaser with short, rare jumps after twelve seconds and gives five lives. The README has the win rates.
/// </summary>
public static class DifficultyLevels
{
    /// <summary>Preference key: int, 0 Easy, 1 Normal, 2 Hard.</summary>
    public const string PreferenceKey = "Options_Difficulty";

    public const DifficultyLevel Default = DifficultyLevel.Normal;

    public static readonly DifficultyValues Easy = new(
        Monsters: 1, ReleaseDelay: 12f, ChaseSpeed: 1.4f, GuardSpeed: 1.5f, TeleportRange: 1.5f, MinCooldown: 1.8f, MaxCooldown: 2.8f, Lives: 5);

    public static readonly DifficultyValues Normal = new(
        Monsters: 2, ReleaseDelay: 6f, ChaseSpeed: 1.5f, GuardSpeed: 1.6f, TeleportRange: 1.8f, MinCooldown: 1.5f, MaxCooldown: 2.4f, Lives: 3);

    public static readonly DifficultyValues Hard = new(
        Monsters: 4, ReleaseDelay: 6f, ChaseSpeed: 2.1f, GuardSpeed: 2.2f, TeleportRange: 5f, MinCooldown: 0.7f, MaxCooldown: 1.3f, Lives: 3);

    /// <summary>The names the settings page lists, in the order of the enum.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Easy", "Normal", "Hard" };

    public static DifficultyValues For(DifficultyLevel difficulty) => difficulty switch
    {
        DifficultyLevel.Easy => Easy,
        DifficultyLevel.Hard => Hard,
        _ => Normal,
    };

    /// <summary>The stored choice; a missing or unknown number is the default.</summary>
    public static DifficultyLevel Current
    {
        get
        {
            var stored = PlayerPrefs.GetInt(PreferenceKey, (int)Default);
            return Enum.IsDefined(typeof(DifficultyLevel), stored) ? (DifficultyLevel)stored : Default;
        }
    }

    public static DifficultyValues CurrentValues => For(Current);

    public static void Store(DifficultyLevel difficulty)
    {
        PlayerPrefs.SetInt(PreferenceKey, (int)difficulty);
        PlayerPrefs.Save();
    }
}
