using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Core;

namespace Gloamveil.FaultRuns;

/// <summary>
/// The game's saving, in a loop, for the kill run: each round raises this saver's counter and
/// stores it twice, as a setting and in its save profile, then flushes the store to disk and says
/// "saved N" once the write is done. Runs until it is killed.
/// </summary>
internal static class Saver
{
    public const string Command = "saver";

    public static string CounterKey(string name) => "Counter_" + name;

    public static int Run(string folder, string name)
    {
        var engine = Engine.CreateFresh(new EngineOptions { DataFolder = folder, Seed = 1, LogToConsole = false, AutoSavePreferences = false });
        engine.Scenes.CreateScene("Level1");
        var blob = new GameObject("Player").AddComponent<SaveBlob>();
        blob.Load(name, createIfNew: true);
        int counter = engine.Prefs.GetInt(CounterKey(name), 0);
        Console.Out.Flush();
        while (true)
        {
            counter++;
            engine.Prefs.SetInt(CounterKey(name), counter);
            blob.m_profile!.m_unlockedShards = counter;
            blob.m_profile.m_highScores["Level1"] = counter;
            blob.m_profile.m_bestTimes["Level1"] = counter + 0.5f;
            blob.SaveCurrent();
            engine.Prefs.Flush();
            if (!engine.Prefs.IsFailing)
            {
                Console.WriteLine($"saved {counter}");
                Console.Out.Flush();
            }
        }
    }
}
