namespace Gloamveil.Content.Difficulty;

/// <summary>
/// The content values one difficulty sets: how many chasers a release brings, how long after the
/// start, at least how far from the player (where a spawn point is that far) and, of the spawn
/// points beyond that, within how far it would rather come (0: anywhere; a level's map may set it),
/// how fast they walk,
/// how far and how often they jump, how fast a guard walks (the Gallery releases guards), how far
/// the Gallery's follower scents the player, how fast it walks and runs after them and from how far
/// it pounces, and the player's lives (a capture offers a continue while more than one is left).
/// </summary>
public sealed record DifficultyValues(
    int Monsters,
    float ReleaseDelay,
    float ReleaseDistance,
    float ReleaseReach,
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
