/*
 * Puts PreferenceStore in front of damaged, unreadable and unwritable files and checks that
 * settings and the player's old file survive. A test usually writes raw text to the preference
 * file, opens a store on the folder and looks at the loaded keys, at BackupPath, which names the
 * copy kept of a file that did not read whole, and at the notices for the player. What reached the
 * disk is checked by opening another store on the same folder. FaultyPreferenceDisk refuses reads
 * or writes by flags that can change during a test, and Tick gives the store its clock.
 */
using System.Text;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Core;

/// <summary>Preference files and disks as players' machines have them: broken, unreadable, unwritable, shared.</summary>
public class BrokenPreferencesTests : EngineFixture
{
    string Folder => Path.Combine(DataFolder, "prefs");
    string FilePath => Path.Combine(Folder, PreferenceStore.FileName);
    /// <summary>
    /// Lies outside Folder, so it can still take a copy when Folder refuses writes.
    /// </summary>
    string Fallback => Path.Combine(DataFolder, "kept-elsewhere");

    /// <summary>
    /// Goes round the store, so the text can be anything; the folder is created here because no
    /// store may have run yet.
    /// </summary>
    void WriteFile(string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, text);
    }

    string[] Kept() => Directory.GetFiles(Folder, PreferenceStore.FileName + PreferenceDisk.UnreadableSuffix + "*");

    /// <summary>
    /// Damage comes in two degrees. In a readable JSON object a bad entry does not cost its
    /// neighbours: 99999999999 is beyond the largest int, 2147483647, yet PreferredQuality still
    /// loads, and of two equal keys the later wins. Text that is no complete JSON object gives no
    /// keys at all, even if a whole entry stands before the break.
    /// </summary>
    [Theory]
    // text of the file, a key that survives (or null), its value
    [InlineData("{\"UseOculus\": null, \"PreferredQuality\": {\"int\": 4}}", "PreferredQuality", 4)]
    [InlineData("{\"UseOculus\": {\"int\": null}, \"PreferredQuality\": {\"int\": 4}}", "PreferredQuality", 4)]
    [InlineData("{\"PreferredQuality\": {\"int\": 1}, \"PreferredQuality\": {\"int\": 5}}", "PreferredQuality", 5)]
    [InlineData("{\"PreferredQuality\": {\"int\": 4}, \"UseOculus\": {\"int\": 99999999999}}", "PreferredQuality", 4)]
    [InlineData("{\"PreferredQuality\": {\"int\": 4}, \"Name\": {\"string\": \"\\udc00\"}}", "PreferredQuality", 4)]
    [InlineData("{\"PreferredQuality\": {\"int\": 4}, \"UseOculus\": {\"int\": 1, \"float\": 2}}", "PreferredQuality", 4)]
    [InlineData("{\"UseOculus\": {\"int\": 0}, broken", null, 0)]
    [InlineData("", null, 0)]
    [InlineData("null", null, 0)]
    [InlineData("[1, 2, 3]", null, 0)]
    [InlineData("\u0000\u0001\u00ff", null, 0)]
    public void ABrokenFileStartsTheStoreWithWhatCouldBeReadAndKeepsTheOriginal(string text, string? survivor, int value)
    {
        WriteFile(text);
        var notices = new PlayerNotices();
        var store = new PreferenceStore(Folder, notices: notices);
        // The default of -1 is none of the expected values, so a lost key cannot pass for a loaded
        // one.
        if (survivor != null) Assert.Equal(value, store.GetInt(survivor, -1));
        else Assert.Empty(store.Keys);

        Assert.NotNull(store.BackupPath);
        Assert.Equal(text, File.ReadAllText(store.BackupPath!));
        var told = Assert.Single(notices.TakeWaiting());
        Assert.Contains(store.BackupPath!, told);
        // Taking the notices empties the queue, so the player is told once.
        Assert.Empty(notices.TakeWaiting());

        // What was salvaged is written to a clean file, which then reads whole.
        store.Flush();
        // Shares the notices with the first store, so a second complaint about the rewritten file
        // would show up below.
        var again = new PreferenceStore(Folder, notices: notices);
        Assert.Null(again.BackupPath);
        if (survivor != null) Assert.Equal(value, again.GetInt(survivor, -1));
        Assert.False(notices.HasWaiting);
    }

    [Fact]
    public void ASecondBrokenFileNeverOverwritesTheFirstCopy()
    {
        WriteFile("first broken");
        var first = new PreferenceStore(Folder).BackupPath!;
        WriteFile("second broken");
        // Copies are named by the second, and both stores probably open within the same one, so
        // the name needs a numbered ending to stay unique.
        var second = new PreferenceStore(Folder).BackupPath!;
        Assert.NotEqual(first, second);
        Assert.Equal("first broken", File.ReadAllText(first));
        Assert.Equal("second broken", File.ReadAllText(second));
        Assert.Equal(2, Kept().Length);
    }

    [Fact]
    public void AtStartOnlyTheNewestKeptCopiesStayBesideTheFileAndInTheFallbackFolder()
    {
        // Eight earlier copies in each place, by their names' time stamps (a second's later copies
        // end in -2, -3 … -10, so "-10" is newer than "-9" though it sorts before it as text).
        string[] stamps = ["20260101T000000Z", "20260101T000000Z-2", "20260101T000000Z-9", "20260101T000000Z-10",
            "20260301T120000Z", "20261224T235959Z", "20261225T000000Z", "20261225T000000Z-2"];
        // Five of the eight stay. From the oldest second the copies with no ending, -2 and -9 go;
        // sorting by text would have dropped -10 and kept -9.
        string[] newest = ["20260101T000000Z-10", "20260301T120000Z", "20261224T235959Z", "20261225T000000Z", "20261225T000000Z-2"];
        string Copy(string folder, string stamp) => Path.Combine(folder, PreferenceStore.FileName + PreferenceDisk.UnreadableSuffix + stamp);
        foreach (var folder in new[] { Folder, Fallback })
        {
            Directory.CreateDirectory(folder);
            foreach (var stamp in stamps) File.WriteAllText(Copy(folder, stamp), stamp);
            // Not one of ours: a player's own note beside the copies is left alone.
            File.WriteAllText(Copy(folder, "notes.txt"), "mine");
        }
        File.WriteAllText(FilePath, "{\"PreferredQuality\": {\"int\": 4}}");

        // Opening the store is enough to prune both folders. The file itself reads whole, so no
        // new copy joins the eight.
        var store = new PreferenceStore(new PreferenceDisk(Folder, Fallback), autoSave: true, notices: null);
        Assert.Equal(4, store.GetInt("PreferredQuality"));
        foreach (var folder in new[] { Folder, Fallback })
        {
            var left = Directory.GetFiles(folder, PreferenceStore.FileName + PreferenceDisk.UnreadableSuffix + "*").Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(newest.Select(n => Path.GetFileName(Copy(folder, n))).Append(Path.GetFileName(Copy(folder, "notes.txt"))).Order(), left);
        }

        // A file broken now is kept among them: the copy the player is told of is never the one deleted.
        File.WriteAllText(FilePath, "broken now");
        var kept = new PreferenceStore(new PreferenceDisk(Folder, Fallback), autoSave: true, notices: null).BackupPath!;
        Assert.Equal("broken now", File.ReadAllText(kept));
        // The one extra is notes.txt, which matches the pattern but does not count as a copy. The
        // new copy has pushed out the oldest of the five.
        Assert.Equal(PreferenceDisk.KeptCopies + 1, Directory.GetFiles(Folder, PreferenceStore.FileName + PreferenceDisk.UnreadableSuffix + "*").Length);
    }

    [Fact]
    public void AFileThatMayNotBeReadIsMovedAsideUnread()
    {
        WriteFile("{\"PreferredQuality\": {\"int\": 4}}");
        var disk = new FaultyPreferenceDisk(Folder, Fallback) { FileUnreadable = true };
        var notices = new PlayerNotices();
        var store = new PreferenceStore(disk, autoSave: true, notices);
        // The text is good JSON, but the disk will not let it be read, so nothing loads. Moving
        // the file needs no reading, and its content arrives whole.
        Assert.Empty(store.Keys);
        Assert.Equal("{\"PreferredQuality\": {\"int\": 4}}", File.ReadAllText(store.BackupPath!));
        Assert.False(File.Exists(FilePath));
        Assert.Contains(store.BackupPath!, Assert.Single(notices.TakeWaiting()));
    }

    [Fact]
    public void ABrokenFileInAFolderThatCannotBeWrittenIsCopiedElsewhereAndSavesFailOnce()
    {
        WriteFile("{\"PreferredQuality\": {\"int\": 4}, broken");
        var disk = new FaultyPreferenceDisk(Folder, Fallback) { FolderUnwritable = true };
        var store = new PreferenceStore(disk, autoSave: true, Engine.Notices);
        Assert.StartsWith(Fallback, store.BackupPath);
        Assert.Equal("{\"PreferredQuality\": {\"int\": 4}, broken", File.ReadAllText(store.BackupPath!));

        // Two minutes of play, changing a setting every frame, on a folder that never takes a write.
        Engine.Log.Clear();
        for (int frame = 0; frame < 7200; frame++)
        {
            // The value differs from the frame before, so there is always something new to save.
            store.SetInt("PreferredQuality", frame % 6);
            store.Save();
            store.Tick(frame / 60.0);
            // Lets a write finish within its frame, so the number of tries depends on the clock
            // given to Tick and not on thread timing.
            store.WaitForWrites();
        }
        // With doubling pauses the tries fall near 0, 1, 3, 7, 15, 31 and 63 seconds, seven in
        // all; the next, 60 seconds on, lies beyond the two minutes.
        Assert.True(store.IsFailing);
        // Pauses of 1, 2, 4 … 60 s: a handful of tries, one log line, one notice besides the load's.
        Assert.InRange(disk.WriteTries, 6, 9);
        Assert.Single(Engine.Log.Entries, e => e.Message.Contains("could not be saved"));
        var told = Engine.Notices.TakeWaiting();
        Assert.Equal(2, told.Count);
        Assert.Contains("could not be saved", told[1]);
        // The failed saves added no further copies, and the broken file is still in place because
        // its folder took no change.
        Assert.Single(Directory.GetFiles(Fallback));
        Assert.Equal("{\"PreferredQuality\": {\"int\": 4}, broken", File.ReadAllText(FilePath));

        // The folder comes back: the next try saves what the player set last.
        disk.FolderUnwritable = false;
        // 3700 frames are about 61.7 seconds, a little more than the longest pause, so at least
        // one new try falls within the loop.
        for (int frame = 7200; frame < 7200 + 3700 && store.IsFailing; frame++)
        {
            store.Tick(frame / 60.0);
            store.WaitForWrites();
        }
        store.Tick(1e6);
        Assert.False(store.IsFailing);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("saved again"));
        // 7199 % 6 is 5, the value of the last frame. Nothing was set after that, so the store
        // must have held it through the failures.
        Assert.Equal(7199 % 6, new PreferenceStore(Folder).GetInt("PreferredQuality", -1));
    }

    [Fact]
    public void AnUnreadableFileOnAReadOnlyDiskIsLeftAloneAndNeverWrittenOver()
    {
        WriteFile("{\"PreferredQuality\": {\"int\": 4}}");
        var disk = new FaultyPreferenceDisk(Folder, Fallback) { FileUnreadable = true, ReadOnlyFileSystem = true };
        var notices = new PlayerNotices();
        var store = new PreferenceStore(disk, autoSave: true, notices);
        Assert.Null(store.BackupPath);
        Assert.Contains("left untouched", Assert.Single(notices.TakeWaiting()));

        // Even when the disk takes writes again the store must not save: the file holds settings
        // that were never read and have no copy.
        disk.ReadOnlyFileSystem = false;
        store.SetInt("PreferredQuality", 1);
        store.Flush();
        Assert.Equal(0, disk.WriteTries);
        Assert.Equal("{\"PreferredQuality\": {\"int\": 4}}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void ValuesNoFileCanHoldAsTheyAreComeBackAsStored()
    {
        using (var store = new PreferenceStore(Folder))
        {
            // JSON numbers have no form for NaN or infinity, and Epsilon is so small that rounding
            // could turn it into zero.
            store.SetFloat("NaN", float.NaN);
            store.SetFloat("Up", float.PositiveInfinity);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetString("Lone", "a\ud800b");
            store.SetString("\udc00key", "v");
        }
        var again = new PreferenceStore(Folder);
        Assert.Null(again.BackupPath);
        Assert.True(float.IsNaN(again.GetFloat("NaN")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Up"));
        Assert.Equal(float.Epsilon, again.GetFloat("Tiny"));
        // Half a surrogate pair has no UTF-8 form and becomes U+FFFD. The same happens in a key,
        // which must then be looked up under its changed name.
        Assert.Equal("a\ufffdb", again.GetString("Lone"));
        Assert.Equal("v", again.GetString("\ufffdkey"));
    }

    [Fact]
    public void TwoGamesOnOneDataFolderKeepEachOthersSettings()
    {
        // Both stores open before anything is saved, so neither has loaded the other's keys; each
        // Flush has to merge its changes into the file.
        var a = new PreferenceStore(Folder, autoSave: false);
        var b = new PreferenceStore(Folder, autoSave: false);
        a.SetInt("A", 1);
        b.SetInt("B", 2);
        a.Flush();
        b.Flush();
        b.DeleteKey("B");
        a.SetInt("Shared", 1);
        b.SetInt("Shared", 2);
        // The order of flushing decides, not that of setting: b set Shared last, but a flushes
        // last, so 1 stays. B stays deleted although a writes after b.
        b.Flush();
        a.Flush();
        var seen = new PreferenceStore(Folder);
        Assert.Equal(1, seen.GetInt("A"));
        Assert.False(seen.HasKey("B"));
        Assert.Equal(1, seen.GetInt("Shared"));

        // Both saving at once, hundreds of times: never a damaged file, never a lost key.
        Parallel.For(0, 2, side =>
        {
            var store = side == 0 ? a : b;
            for (int i = 0; i < 200; i++)
            {
                // The sides use separate keys, so all 400 must be there at the end; a flush that
                // ignored the other side's latest write would lose some.
                store.SetInt($"{side}-{i}", i);
                store.Flush();
            }
        });
        var after = new PreferenceStore(Folder);
        Assert.Null(after.BackupPath);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(i, after.GetInt($"0-{i}", -1));
            Assert.Equal(i, after.GetInt($"1-{i}", -1));
        }
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [Fact]
    public void AFileLeftHalfWrittenByAKilledGameIsCleanedAway()
    {
        WriteFile("{\"A\": {\"int\": 1}}");
        // The cut-off text has a name of its own, so the real file is whole and A loads as 1.
        File.WriteAllBytes(FilePath + ".4242-dead.tmp", Encoding.UTF8.GetBytes("{\"A\": {\"in"));
        var store = new PreferenceStore(Folder);
        Assert.Equal(1, store.GetInt("A"));
        store.SetInt("B", 2);
        store.Flush();
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }
}
