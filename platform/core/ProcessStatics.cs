namespace Gloamveil.Platform.Core;

/// <summary>
/// Class-wide fields live for the whole process. Tests run many "processes" in one, so every class
/// that keeps such a field registers how to put it back to its first value; <see cref="Engine.CreateFresh"/>
/// runs them all.
/// </summary>
public static class ProcessStatics
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Registers a reset; call it from the static constructor of the class that owns the fields.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets) s_resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
