namespace Gloamveil.Platform.Core;

/// <summary>Loads level content registered by resource path.</summary>
public static class Resources
{
    /// <summary>The template at the path ("Objects/Puzzle"), or null when content has none.</summary>
    public static ObjectTemplate? Load(string path) => Engine.Current.Templates.Load(path);

    public static T? Load<T>(string path) where T : class => Engine.Current.Templates.Load<T>(path);
}
