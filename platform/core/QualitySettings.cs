namespace Gloamveil.Platform.Core;

/// <summary>The six graphics quality levels and the current one.</summary>
public static class QualitySettings
{
    public static IReadOnlyList<string> Names => ApplicationState.QualityNames;
    public static int GetQualityLevel() => Engine.Current.App.QualityLevel;
    public static void SetQualityLevel(int level) => Engine.Current.App.QualityLevel = level;

    /// <summary>Sets the level for this run only: the player's stored choice is left as it is.</summary>
    public static void SetQualityLevelForRun(int level)
    {
        Engine.Current.App.QualityLevel = level;
        Engine.Current.App.QualityFixedForRun = true;
    }

    public static bool FixedForRun => Engine.Current.App.QualityFixedForRun;
}
