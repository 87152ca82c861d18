namespace Gloamveil.Platform.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target (or the floor point nearest it).</summary>
    PathComplete = 0,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest it.</summary>
    PathPartial = 1,

    /// <summary>No path: the start is off the floor, or nothing was planned yet.</summary>
    PathInvalid = 2,
}
