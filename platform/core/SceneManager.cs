/*
 * Forwards scene calls to the current engine's director, looked up on each call. Loads are only
 * queued there, so the active scene stays in place until the director processes its queue.
 */
namespace Gloamveil.Platform.Core;

/// <summary>The current engine's scenes, as components use them.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Engine.Current.Scenes.ActiveScene;
    public static void LoadScene(int buildIndex) => Engine.Current.Scenes.LoadScene(buildIndex);
    public static void LoadScene(string name) => Engine.Current.Scenes.LoadScene(name);
    public static AsyncOperation? LoadSceneAsync(int buildIndex) => Engine.Current.Scenes.LoadSceneAsync(buildIndex);
    public static AsyncOperation? LoadSceneAsync(string name) => Engine.Current.Scenes.LoadSceneAsync(name);
}
