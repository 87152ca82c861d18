namespace Gloamveil.Platform.Core;

/// <summary>How an engine is set up. Tests point <see cref="DataFolder"/> at a temporary folder.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the preference file; null means the user's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the game's random source; null draws one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether log lines also go to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Whether the preference store writes changes to disk by itself (about a second after a change).</summary>
    public bool AutoSavePreferences { get; init; } = true;

    /// <summary>The user's data folder: $XDG_DATA_HOME/gloamveil, else ~/.local/share/gloamveil.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gloamveil");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "gloamveil");
    }
}
