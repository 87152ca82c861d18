namespace Gloamveil.Desktop;

/// <summary>Where the content folder (fonts, textures, sounds) is at run time.</summary>
internal static class ContentPaths
{
    /// <summary>content/ beside the executable (copied there by the build), else the source tree's.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Gloamveil.Content.csproj"))) return candidate;
        }
        return beside;
    }
}
