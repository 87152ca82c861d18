using System.Diagnostics;
using System.Text;
using Gloamveil.Platform.Core;

namespace Gloamveil.FaultRuns;

/// <summary>
/// Damaged settings files through the preference store's loader, as the game opens them at start.
/// Counted as faults: an exception that escapes; a damaged file whose copy is not kept byte for
/// byte, or that the player is not told about; and settings taken in that the store does not write
/// to a clean file and read back the same.
/// </summary>
internal static class PreferenceMutations
{
    // Damage a person or a half-done write leaves in JSON: nulls, keys twice, numbers out of range,
    // broken escapes, stray brackets, a byte-order mark, a NUL.
    static readonly string[] Snippets =
    [
        "null", "{\"int\": null}", "{\"float\": null}", "{\"string\": null}", "\"UseOculus\": {\"int\": 1},", "\"UseOculus\": null,",
        "1e999", "99999999999", "-0", "\"NaN\"", "\"\\ud800\"", "\"\\u0000\"", ",", "}", "{", "[", "]", ":", "\"", "\\", "\uFEFF", "\0",
        "{\"int\": 1, \"int\": 2}", "{\"bool\": true}", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[",
    ];

    public static int Run(int count, int seed)
    {
        using var scope = new ScratchEngine();
        string folder = Path.Combine(FastFolder(), $"gloamveil-preference-mutations-{Environment.ProcessId}");
        byte[][] seeds = [Seed(folder, profile: true), Seed(folder, profile: false)];
        var mutator = new Mutator(seed);
        int kept = 0, escaped = 0, copyLost = 0, untold = 0, notReadBack = 0;
        var watch = Stopwatch.StartNew();
        try
        {
            for (int i = 0; i < count; i++)
            {
                byte[] bytes = mutator.Random.Next(2) == 0 ? mutator.Mutate(seeds[i % seeds.Length]) : Splice(seeds[i % seeds.Length], mutator.Random);
                Reset(folder);
                string file = Path.Combine(folder, PreferenceStore.FileName);
                File.WriteAllBytes(file, bytes);
                var notices = new PlayerNotices();
                PreferenceStore store;
                try { store = new PreferenceStore(folder, autoSave: false, notices); }
                catch (Exception e)
                {
                    if (escaped++ < 5) Console.Error.WriteLine($"mutation {i}: {e.GetType().Name}: {e.Message}");
                    continue;
                }
                if (store.BackupPath != null)
                {
                    kept++;
                    if (!File.Exists(store.BackupPath) || !File.ReadAllBytes(store.BackupPath).AsSpan().SequenceEqual(bytes))
                    {
                        if (copyLost++ < 5) Console.Error.WriteLine($"mutation {i}: the damaged file's copy is not the file");
                    }
                    if (!notices.HasWaiting && untold++ < 5) Console.Error.WriteLine($"mutation {i}: the player was not told");
                }
                try
                {
                    store.Flush();
                    var again = new PreferenceStore(folder, autoSave: false);
                    string? why = again.BackupPath != null ? "what the store wrote does not read whole" : Difference(store, again);
                    if (why != null && notReadBack++ < 5) Console.Error.WriteLine($"mutation {i}: {why}");
                }
                catch (Exception e)
                {
                    if (escaped++ < 5) Console.Error.WriteLine($"mutation {i}, writing back: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        double seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{count:N0} mutated settings files (seed {seed}) in {seconds:F1} s: {kept:N0} damaged, kept and told, {count - kept:N0} read whole;");
        Console.WriteLine($"  {escaped} exceptions escaped, {copyLost} copies lost, {untold} not told, {notReadBack} not written and read back the same.");
        return escaped + copyLost + untold + notReadBack == 0 ? 0 : 1;
    }

    /// <summary>A settings file as the game writes it: window, sound, bindings and, if asked, a save profile.</summary>
    static byte[] Seed(string folder, bool profile)
    {
        Reset(folder);
        var store = new PreferenceStore(folder, autoSave: false);
        store.SetInt("UseOculus", 2);
        store.SetInt("PreferredQuality", 3);
        store.SetInt("Window_Width", 1280);
        store.SetInt("Window_Height", 720);
        store.SetFloat("Options_Music_Volume", 0.3f);
        store.SetFloat("Options_Fog_Settings", 0.25f);
        store.SetString("InputBinding_Jump", "key:Space");
        if (profile) store.SetString("SaveState_default", "AAEAAAD/////AQAAAAAAAAAMAgAAAD5HbG9hbXZlaWwuR2FtZSwgVmVyc2lvbj0wLjAuMC4wLCBDdWx0dXJlPW5ldXRyYWw=");
        store.Flush();
        return File.ReadAllBytes(store.FilePath);
    }

    static byte[] Splice(byte[] original, Random random)
    {
        var text = Encoding.UTF8.GetString(original);
        for (int n = random.Next(1, 3); n > 0; n--)
        {
            int at = random.Next(text.Length + 1);
            int cut = random.Next(3) == 0 ? Math.Min(random.Next(1, 12), text.Length - at) : 0;
            text = text[..at] + Snippets[random.Next(Snippets.Length)] + text[(at + cut)..];
        }
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>Every key with the same kind and value (floats bit for bit), or what differs.</summary>
    static string? Difference(PreferenceStore a, PreferenceStore b)
    {
        if (a.Keys.Count != b.Keys.Count) return $"{a.Keys.Count} keys became {b.Keys.Count}";
        foreach (var key in a.Keys)
        {
            if (!b.HasKey(key)) return $"the key '{key}' was lost";
            if (a.GetInt(key, 17) != b.GetInt(key, 17) || a.GetString(key, "\u0001") != b.GetString(key, "\u0001")
                || BitConverter.SingleToInt32Bits(a.GetFloat(key, 17.5f)) != BitConverter.SingleToInt32Bits(b.GetFloat(key, 17.5f)))
                return $"the key '{key}' changed";
        }
        return null;
    }

    static void Reset(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }

    /// <summary>A folder in memory where there is one: the run writes and syncs a file per mutation.</summary>
    static string FastFolder() => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
}
