namespace Gloamveil.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, where no display and no xvfb-run exist.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowProcess.CanOpenWindow) Skip = "No X display and no xvfb-run here (.ci/run installs Xvfb).";
    }
}
