namespace Gloamveil.Content.Difficulty;

/// <summary>
/// The content values one difficulty sets: how many chasers a release brings, how long after the
/// start and how far from the player at least (where a spawn point is), how fast they walk, how far and how often they jump, how fast a guard walks (the Gallery
/// releases guards), and the player's lives (a capture offers a continue while more than one is left).
/// </summary>
public sealed record DifficultyValues(
    int Monsters,
    float ReleaseDelay,
    float ReleaseDistance,
    float ChaseSpeed,
    float GuardSpeed,
    float TeleportRange,
    float MinCooldown,
    float MaxCooldown,
    float FollowerScent,
    float FollowerWalkSpeed,
    float FollowerRunSpeed,
    float FollowerReach,
    int Lives);
