namespace Gloamveil.Platform.Core;

/// <summary>A scene load in the background: progress, done flag, and a hold on activation.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex, string sceneName)
    {
        BuildIndex = buildIndex;
        SceneName = sceneName;
    }

    internal int BuildIndex { get; }
    internal string SceneName { get; }
    internal int FramesWaited;

    /// <summary>0 to 0.9 while loading; 0.9 while held back by <see cref="AllowSceneActivation"/>; 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised on the main thread once the new scene has replaced the old one.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
