using System.Diagnostics;
using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Core;

namespace Gloamveil.FaultRuns;

/// <summary>
/// Two games saving into one data folder, each SIGKILLed at a random moment of its saving, round
/// after round. After every round the folder must hold a settings file that reads whole (no copy of
/// a broken one made), both savers' profiles must read and agree with their counters, and no save
/// that was reported done may be missing.
/// </summary>
internal static class KillWhileSaving
{
    static readonly string[] Savers = ["A", "B"];

    public static int Run(int rounds, int seed)
    {
        var random = new Random(seed);
        string folder = Directory.CreateTempSubdirectory("gloamveil-kill-while-saving-").FullName;
        var confirmed = Savers.ToDictionary(s => s, _ => 0);
        int kills = 0, unreadable = 0, lost = 0, disagreeing = 0, saves = 0;
        var watch = Stopwatch.StartNew();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                var running = Savers.Select(name => Start(folder, name)).ToArray();
                foreach (var (name, process, reported) in running)
                {
                    // Saving has begun once the first save is reported; the kill lands within the next 0–60 ms.
                    if (!reported.Wait(TimeSpan.FromSeconds(30)))
                        throw new InvalidOperationException($"saver {name} did not start saving");
                }
                Thread.Sleep(random.Next(0, 60));
                foreach (var (name, process, _) in running)
                {
                    process.Kill();
                    kills++;
                }
                foreach (var (name, process, _) in running)
                {
                    process.WaitForExit();
                    int last = LastSaved(process);
                    saves += last - confirmed[name];
                    confirmed[name] = Math.Max(confirmed[name], last);
                    process.Dispose();
                }
                string? fault = Check(folder, confirmed);
                if (fault != null)
                {
                    if (fault.StartsWith("unreadable")) unreadable++;
                    else if (fault.StartsWith("lost")) lost++;
                    else disagreeing++;
                    Console.Error.WriteLine($"round {round}: {fault}");
                    if (unreadable + lost + disagreeing > 10) break;
                }
                if ((round + 1) % 100 == 0) Console.WriteLine($"  {round + 1} rounds, {kills} kills, {saves:N0} saves, {watch.Elapsed.TotalSeconds:F0} s");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        Console.WriteLine($"{rounds:N0} rounds of two games saving into one folder (seed {seed}), {kills:N0} SIGKILLs mid-save, {saves:N0} saves reported done, in {watch.Elapsed.TotalSeconds:F0} s:");
        Console.WriteLine($"  {unreadable} unreadable settings files, {lost} reported saves lost, {disagreeing} profiles that do not read or disagree with their counter.");
        return unreadable + lost + disagreeing == 0 ? 0 : 1;
    }

    static (string Name, Process Process, Task Reported) Start(string folder, string name)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started the way this run was (an apphost, or "dotnet <dll>").
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { Saver.Command, folder, name }) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        var lines = new List<string>();
        var reported = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            reported.TrySetResult();
        };
        process.BeginOutputReadLine();
        Outputs[process] = lines;
        return (name, process, reported.Task);
    }

    static readonly Dictionary<Process, List<string>> Outputs = new();

    static int LastSaved(Process process)
    {
        // WaitForExit() with redirected output returns once the output has been read to its end.
        var lines = Outputs[process];
        Outputs.Remove(process);
        lock (lines)
        {
            for (int i = lines.Count - 1; i >= 0; i--)
            {
                if (lines[i].StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(lines[i].AsSpan(6), out int n)) return n;
            }
        }
        return 0;
    }

    static string? Check(string folder, Dictionary<string, int> confirmed)
    {
        var kept = Directory.GetFiles(folder, PreferenceStore.FileName + ".unreadable-*");
        using var engine = Engine.CreateFresh(new EngineOptions { DataFolder = folder, Seed = 1, LogToConsole = false, AutoSavePreferences = false });
        if (engine.Prefs.BackupPath != null || kept.Length > 0)
            return $"unreadable settings file, kept as {engine.Prefs.BackupPath ?? kept[0]}";
        engine.Scenes.CreateScene("Level1");
        var blob = new GameObject("Player").AddComponent<SaveBlob>();
        foreach (var name in Savers)
        {
            int counter = engine.Prefs.GetInt(Saver.CounterKey(name), 0);
            // The kill may land after the write but before "saved" is said: one more is allowed.
            if (counter < confirmed[name] || counter > confirmed[name] + 1)
                return $"lost: saver {name} reported {confirmed[name]} saved, the file holds {counter}";
            if (counter == 0) continue;
            var profile = blob.Read(name);
            if (profile == null) return $"saver {name}'s profile does not read";
            if (profile.m_unlockedShards != counter || profile.m_highScores["Level1"] != counter)
                return $"saver {name}'s profile holds {profile.m_unlockedShards}, its counter {counter}";
            confirmed[name] = counter;
        }
        return null;
    }
}
