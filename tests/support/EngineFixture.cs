using Gloamveil.Platform.Core;

namespace Gloamveil.Tests;

/// <summary>A fresh engine per test, with its preference store in a temporary folder.</summary>
public abstract class EngineFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected EngineFixture()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "gloamveil-tests", Guid.NewGuid().ToString("N"));
        Engine = Engine.CreateFresh(new EngineOptions { DataFolder = DataFolder, Seed = 1234, LogToConsole = false });
    }

    protected Engine Engine { get; private set; }
    protected string DataFolder { get; }

    /// <summary>Shuts the engine down (its preferences written) and starts a fresh one on the same data folder, as a second run of the game would.</summary>
    protected Engine Restart()
    {
        Engine = Engine.CreateFresh(new EngineOptions { DataFolder = DataFolder, Seed = 1234, LogToConsole = false });
        return Engine;
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        // An engine a test started on this folder by itself is shut too: left running, the next
        // test's start would shut it and so write this folder again after it was deleted.
        if (Engine.CurrentOrNull is { } own && own.Options.DataFolder == DataFolder) own.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
