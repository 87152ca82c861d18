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

    protected Engine Engine { get; }
    protected string DataFolder { get; }

    public virtual void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
