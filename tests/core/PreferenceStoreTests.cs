/*
 * Checks the preference store's round trip to disk, its typed defaults, its recovery from an
 * unreadable file and its delayed write. Some tests open their own store on a folder below
 * DataFolder, the others go through the running engine's store. Where a test asks whether a value
 * was saved, it opens a second store on the same folder, so the answer has to come from the file
 * and not from memory.
 */
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Core;

public class PreferenceStoreTests : EngineFixture
{
    [Fact]
    public void ValuesPersistAcrossTwoStoreInstances()
    {
        var folder = Path.Combine(DataFolder, "prefs");
        using (var store = new PreferenceStore(folder))
        {
            store.SetInt("UseOculus", 1);
            store.SetFloat("Options_Music_Volume", 0.3f);
            store.SetString("SaveState_default", "ÄÖ 幽灵 \"quoted\"\n");
            store.SetString("键", "值");
            store.Flush();
        }
        using var again = new PreferenceStore(folder);
        Assert.Equal(1, again.GetInt("UseOculus", 2));
        Assert.Equal(0.3f, again.GetFloat("Options_Music_Volume"));
        Assert.Equal("ÄÖ 幽灵 \"quoted\"\n", again.GetString("SaveState_default"));
        Assert.Equal("值", again.GetString("键"));
        Assert.False(File.Exists(again.FilePath + ".tmp"));
    }

    [Fact]
    public void MissingKeysAndWrongTypesGiveTheDefault()
    {
        var store = Engine.Prefs;
        store.SetString("UseOculus", "two");
        // The key exists but holds a string, so the caller's default of 2 comes back and the
        // stored entry stays: HasKey is still true afterwards.
        Assert.Equal(2, store.GetInt("UseOculus", 2));
        Assert.Equal(0.25f, store.GetFloat("Options_Fog_Settings", 0.25f));
        Assert.True(store.HasKey("UseOculus"));
        store.DeleteKey("UseOculus");
        Assert.False(store.HasKey("UseOculus"));
    }

    [Fact]
    public void ACorruptFileIsKeptAsABackupAndTheStoreStartsEmpty()
    {
        var folder = Path.Combine(DataFolder, "corrupt");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        // The first entry is well formed and the text breaks off after it; nothing is salvaged, so
        // even that entry must be absent.
        File.WriteAllText(path, "{\"UseOculus\": {\"int\": 0}, broken");
        var store = new PreferenceStore(folder);
        Assert.False(store.HasKey("UseOculus"));
        Assert.NotNull(store.BackupPath);
        Assert.Equal("{\"UseOculus\": {\"int\": 0}, broken", File.ReadAllText(store.BackupPath!));
        Assert.Contains(Engine.Log.Lines, l => l.Contains("could not be read") && l.Contains(store.BackupPath!));
        store.SetInt("UseOculus", 0);
        store.Flush();
        Assert.Equal(0, new PreferenceStore(folder).GetInt("UseOculus", 2));
    }

    [Fact]
    public void ChangesReachTheDiskAboutASecondLaterWithoutAnExplicitSave()
    {
        PlayerPrefs.SetInt("PreferredQuality", 4);
        Engine.RunFor(0.5f, 0.05f);
        // Waiting first makes the absence meaningful: a write still under way could otherwise be
        // missed. After 0.5 s there is no file, after 0.5 + 0.7 = 1.2 s there is.
        Engine.Prefs.WaitForWrites();
        Assert.False(File.Exists(Engine.Prefs.FilePath));
        Engine.RunFor(0.7f, 0.05f);
        Engine.Prefs.WaitForWrites();
        Assert.Equal(4, new PreferenceStore(DataFolder).GetInt("PreferredQuality"));
    }
}
