using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>The title scene; its menu is assembled with the interface layouts.</summary>
public static class TitleScene
{
    public static void Build(Engine engine)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = Color.Black;
    }
}
