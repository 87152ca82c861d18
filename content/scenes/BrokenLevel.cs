using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>What a level that failed to build shows: a dark view and the reason, until the player goes back.</summary>
public static class BrokenLevel
{
    public static void Build(string reason)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0f, 0f);
        LevelInterface.Message("This level could not be built.\n" + reason + "\nPress Escape to return to the title.");
    }
}
