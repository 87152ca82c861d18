using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Difficulty;

/// <summary>
/// The one place the difficulties are tuned. Hard is the game as first designed: four chasers six
/// seconds after the start, at least √200 m from the player, jumps of up to 5 m every 0.7 to 1.3 s,
/// three lives (one continue); its chasers walk at 2.1 m/s and the Gallery's guards at 2.2 m/s,
/// below the player's 2.6 m/s walk, and the Gallery's follower scents the player from 14 m, runs at
/// 3 m/s and pounces from 5 m.
/// Normal and Easy are tuned by measurement: the autoplayer's plain policy (walk to the nearest
/// shard, turn away from a creature in view; tools/Gloamveil.Autoplay measure) should win Easy most
/// of the time and Normal some of the time in every level. Normal releases one chaser eight seconds
/// after the start and at least 20 m off (a level's map may ask for more: the open Ballroom two
/// chasers, the Gallery two guards), 1.8 m jumps every 1.5 to 2.4 s, three lives; Easy one slower
/// chaser with shorter, rarer jumps after fifteen seconds, and five lives. At both the follower runs
/// slower than the player walks and pounces only from close by.
/// Measured on these values, seeds 1 to 20 a level and difficulty, 240 games (README, "Autoplay and soak"):
///
///   level      Easy    Normal   Hard
///   manor      20/20    4/20    0/20
///   crypt      15/20    7/20    0/20
///   Ballroom   20/20   11/20    0/20
///   Gallery    18/20   11/20    0/20
/// </summary>
public static class DifficultyLevels
{
    /// <summary>Preference key: int, 0 Easy, 1 Normal, 2 Hard.</summary>
    public const string PreferenceKey = "Options_Difficulty";

    public const DifficultyLevel Default = DifficultyLevel.Normal;

    public static readonly DifficultyValues Easy = new(
        Monsters: 1, ReleaseDelay: 15f, ReleaseDistance: 20f, ReleaseReach: 0f, ChaseSpeed: 1.3f, GuardSpeed: 1.5f, TeleportRange: 1.4f, MinCooldown: 2f, MaxCooldown: 3f,
        FollowerScent: 8f, FollowerWalkSpeed: 1.1f, FollowerRunSpeed: 1.7f, FollowerReach: 2f, Lives: 5);

    public static readonly DifficultyValues Normal = new(
        Monsters: 1, ReleaseDelay: 8f, ReleaseDistance: 20f, ReleaseReach: 0f, ChaseSpeed: 1.5f, GuardSpeed: 1.6f, TeleportRange: 1.8f, MinCooldown: 1.5f, MaxCooldown: 2.4f,
        FollowerScent: 10f, FollowerWalkSpeed: 1.3f, FollowerRunSpeed: 2f, FollowerReach: 2.5f, Lives: 3);

    public static readonly DifficultyValues Hard = new(
        Monsters: 4, ReleaseDelay: 6f, ReleaseDistance: MathF.Sqrt(200f), ReleaseReach: 0f, ChaseSpeed: 2.1f, GuardSpeed: 2.2f, TeleportRange: 5f, MinCooldown: 0.7f, MaxCooldown: 1.3f,
        FollowerScent: 14f, FollowerWalkSpeed: 1.5f, FollowerRunSpeed: 3f, FollowerReach: 5f, Lives: 3);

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

    /// <summary>The stored choice's values as the level now loaded plays them (a level may bring its own number of monsters).</summary>
    public static DifficultyValues CurrentValues => LevelDifficulty.ValuesFor(Current);

    public static void Store(DifficultyLevel difficulty)
    {
        PlayerPrefs.SetInt(PreferenceKey, (int)difficulty);
        PlayerPrefs.Save();
    }
}
