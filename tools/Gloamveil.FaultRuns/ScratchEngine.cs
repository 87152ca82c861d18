using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Core;

namespace Gloamveil.FaultRuns;

/// <summary>An engine on a scratch data folder that writes nothing by itself and logs only to memory; removed afterwards.</summary>
internal sealed class ScratchEngine : IDisposable
{
    public ScratchEngine()
    {
        Folder = Directory.CreateTempSubdirectory("gloamveil-faults-").FullName;
        Engine = Engine.CreateFresh(new EngineOptions { DataFolder = Folder, Seed = 1, LogToConsole = false, AutoSavePreferences = false });
    }

    public string Folder { get; }
    public Engine Engine { get; }

    /// <summary>The save component on a level's player object, as a level start makes it.</summary>
    public SaveBlob Blob()
    {
        Engine.Scenes.CreateScene("Level1");
        return new GameObject("Player").AddComponent<SaveBlob>();
    }

    public void Dispose()
    {
        Engine.Prefs.DeleteAll();
        Engine.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
