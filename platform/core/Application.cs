namespace Gloamveil.Platform.Core;

/// <summary>The current engine's application settings, as components use them.</summary>
public static class Application
{
    public static void Quit() => Engine.Current.App.Quit();
    public static int TargetFrameRate { get => Engine.Current.App.TargetFrameRate; set => Engine.Current.App.TargetFrameRate = value; }
    public static bool IsFocused => Engine.Current.App.IsFocused;
}
