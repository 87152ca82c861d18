namespace Gloamveil.Game.Persistence;

/// <summary>
/// The names the save stream gives the game's own stored classes and their members. They are part
/// of the stored format (older saves carry them), so they never follow a rename in code.
/// </summary>
internal static class SaveStreamNames
{
    /// <summary>The game's code module as the stream names it; the module's version is kept at 0.0.0.0.</summary>
    public static readonly string Library = typeof(SaveBlob).Assembly.FullName!;

    public const string Profile = "SaveBlob+Profile";
    public const string HighScores = "ListBackedDictionaryStringInt";
    public const string BestTimes = "ListBackedDictionaryStringFloat";
    public const string SeenFlags = "ListBackedDictionaryStringBool";

    // Fields inherited from the generic base are written under its name ("ListBackedDictionary`2+").
    public const string Keys = "ListBackedDictionary`2+_keys";
    public const string Values = "ListBackedDictionary`2+_values";
    public const string Version = "ListBackedDictionary`2+_version";
    public const string Cache = "ListBackedDictionary`2+_cache";
}
