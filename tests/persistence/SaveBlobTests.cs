/*
 * Tests how player profiles are kept as Base64 text in PlayerPrefs, under SaveState_ plus the
 * profile name. A test enters a level, which gives it a new SaveBlob component, loads or creates a
 * profile there, changes scores, times or flags, and checks the component's fields or the stored
 * text. Entering another level makes a component with no profile loaded, which sees only what
 * creation or SaveCurrent has stored. When unreadable text is to be replaced, it must first be set
 * aside under a numbered name, and the player told.
 */
using System.Text;
using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Core;
using Gloamveil.Tests.Serialization;

namespace Gloamveil.Tests.Persistence;

public class SaveBlobTests : EngineFixture
{
    const string Key = "SaveState_default";
    /// <summary>
    /// Name of the first copy set aside; later copies add -2, -3 and so on.
    /// </summary>
    const string UnreadableKey = "SaveState_default.unreadable";
    const string DuplicateProfileLine = "SaveBlob warning: tried to create new profile where one already exists";
    const string NotHigherLine = "Error: old high score for this level not lower than new score";

    /// <summary>A level scene with the player's save component, as each level load makes it.</summary>
    SaveBlob EnterLevel(string level = "Level1")
    {
        // The scene name is the key under which scores and times are filed, so the level chosen
        // here decides which entry registerTime and setHighScore touch.
        Engine.Scenes.CreateScene(level);
        return new GameObject("Player").AddComponent<SaveBlob>();
    }

    static SaveBlob.Profile Stored(string key = Key)
    {
        // Decodes the stored text instead of asking the component, so it shows what a later load
        // would get and not unsaved changes.
        SaveBlob.Profile? profile = SaveStreams.Read(Convert.FromBase64String(PlayerPrefs.GetString(key)));
        Assert.NotNull(profile);
        return profile;
    }

    static void AssertEmpty(SaveBlob.Profile profile)
    {
        Assert.Empty(profile.m_highScores);
        Assert.Empty(profile.m_bestTimes);
        Assert.Empty(profile.m_seenFlags);
        Assert.Equal(0, profile.m_unlockedShards);
    }

    [Fact]
    public void TheFirstRunStoresAnEmptyProfileAtOnce()
    {
        SaveBlob blob = EnterLevel();
        // Attaching the component writes nothing; the profile appears only through the Load below,
        // whose second argument allows creation.
        Assert.False(PlayerPrefs.HasKey(Key));

        Assert.True(blob.Load("default", true));

        Assert.Equal("default", blob.m_loadedProfileName);
        AssertEmpty(blob.m_profile!);
        AssertEmpty(Stored());
        // Missing data is not unreadable data, so no copy is set aside.
        Assert.False(PlayerPrefs.HasKey(UnreadableKey));
        Assert.Equal(["default"], blob.getProfiles());
    }

    /// <summary>
    /// The cases fail at different depths: text that does not decode, a valid stream holding a
    /// dictionary instead of a profile, and the first 40 bytes of a valid profile.
    /// </summary>
    public static TheoryData<string, Func<string>> UnreadableValues => new()
    {
        { "not Base64", () => "this is not Base64!" },
        { "a root of another type", () => Convert.ToBase64String(SaveStreams.Formatter().Serialize(new ListBackedDictionaryStringInt { ["Level1"] = 9 })) },
        { "a truncated stream", () => Convert.ToBase64String(SaveStreams.Write(SaveStreams.PlayedProfile())[..40]) },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void UnreadableDataIsReplacedByANewProfileAndKeptAside(string what, Func<string> stored)
    {
        _ = what;
        string text = stored();
        PlayerPrefs.SetString(Key, text);
        // Occupies the plain name, so the new copy has to become -2 instead of overwriting this
        // one.
        PlayerPrefs.SetString(UnreadableKey, "an older unreadable copy");
        SaveBlob blob = EnterLevel();

        Assert.True(blob.Load("default", true));

        AssertEmpty(blob.m_profile!);
        AssertEmpty(Stored());
        // The earlier copy stays; this one is kept beside it and the player is told where.
        Assert.Equal("an older unreadable copy", PlayerPrefs.GetString(UnreadableKey));
        Assert.Equal(text, PlayerPrefs.GetString(UnreadableKey + "-2"));
        Assert.Single(Engine.Log.Lines, line => line.Contains(UnreadableKey + "-2"));
        string told = Assert.Single(Engine.Notices.TakeWaiting());
        Assert.Contains(UnreadableKey + "-2", told);
        // The notice must give both the copy's name and the preferences file, so the player can
        // find the data.
        Assert.Contains(Engine.Prefs.FilePath, told);
    }

    [Fact]
    public void OnlyTheNewestUnreadableCopiesAreKeptAndANewOneIsAlwaysNumberedAfterThem()
    {
        // Six earlier copies, oldest first: the plain name, then -2 … -6.
        string[] older = [UnreadableKey, .. Enumerable.Range(2, 5).Select(n => $"{UnreadableKey}-{n}")];
        foreach (var name in older) PlayerPrefs.SetString(name, "copy " + name);
        PlayerPrefs.SetString(Key, "this is not Base64!");

        Assert.True(EnterLevel().Load("default", true));

        // The newest is -7; with it five are left, the two oldest gone.
        Assert.Equal("this is not Base64!", PlayerPrefs.GetString(UnreadableKey + "-7"));
        // The prefix also matches the plain name, so the comparison proves that it and -2 are
        // gone. Sorting as text works because the numbers have one digit.
        var left = Engine.Prefs.Keys.Where(k => k.StartsWith(UnreadableKey, StringComparison.Ordinal)).Order().ToArray();
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }.Select(n => $"{UnreadableKey}-{n}"), left);
        Assert.Contains(UnreadableKey + "-7", Assert.Single(Engine.Notices.TakeWaiting()));

        // The plain name is free again, but a later copy still comes after the newest (-8), never before it.
        PlayerPrefs.SetString(Key, "still not Base64!");
        // Needs a new component, because the first has already created this profile and would
        // refuse to do so again.
        Assert.True(EnterLevel("Level2").Load("default", true));
        Assert.Equal("still not Base64!", PlayerPrefs.GetString(UnreadableKey + "-8"));
        Assert.False(PlayerPrefs.HasKey(UnreadableKey));
        // The sixth copy, -8, pushes out another old one, so the count is back at the limit.
        Assert.Equal(SaveBlob.KeptUnreadableCopies, Engine.Prefs.Keys.Count(k => k.StartsWith(UnreadableKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutCreatingUnreadableDataLeavesTheLoadedProfileAndTheStoreAlone()
    {
        SaveBlob blob = EnterLevel();
        blob.Load("default", true);
        blob.setSeen("intro");
        SaveBlob.Profile loaded = blob.m_profile!;
        PlayerPrefs.SetString("SaveState_other", "garbage");

        // Without the creation argument, unreadable data only makes Load return false.
        Assert.False(blob.Load("other"));
        Assert.False(blob.Load(""));

        // The same object must remain, with its unsaved intro flag; reloading it from the store
        // would lose that flag.
        Assert.Same(loaded, blob.m_profile);
        Assert.Equal("default", blob.m_loadedProfileName);
        Assert.Equal("garbage", PlayerPrefs.GetString("SaveState_other"));
        // Nothing was overwritten, so there is no reason to set a copy aside.
        Assert.False(PlayerPrefs.HasKey("SaveState_other.unreadable"));
    }

    [Fact]
    public void AProfileWrittenByAnotherBuildStillLoads()
    {
        byte[] bytes = SaveStreams.Write(SaveStreams.PlayedProfile());
        // Same length, so the library record's length prefix stays right.
        byte[] ours = Encoding.UTF8.GetBytes("Gloamveil.Game, Version=0.0.0.0");
        byte[] theirs = Encoding.UTF8.GetBytes("Gloamveil.Game, Version=2.7.1.8");
        // Finds the assembly name and version inside the serialized bytes, to be overwritten in
        // place; both texts are 31 bytes long.
        int at = bytes.AsSpan().IndexOf(ours);
        // If the running build had another version, the search would give -1; this stops the test
        // before it patches the wrong place.
        Assert.True(at > 0);
        theirs.CopyTo(bytes, at);
        PlayerPrefs.SetString(Key, Convert.ToBase64String(bytes));
        SaveBlob blob = EnterLevel("Level2");

        Assert.True(blob.Load("default", true));

        // Reads the score of the current scene, so the level entered above must be one that the
        // played profile has a score for.
        Assert.Equal(15, blob.getHighScore());
        Assert.Equal(22, blob.m_profile!.m_unlockedShards);
        Assert.False(PlayerPrefs.HasKey(UnreadableKey));
    }

    /// <summary>
    /// Lower is better, measured against 95.5: 95.6 is slower and is ignored, 95.4 replaces it.
    /// </summary>
    [Theory]
    [InlineData(95.5f, 95.5f)]
    [InlineData(95.6f, 95.5f)]
    [InlineData(95.4f, 95.4f)]
    public void OnlyAStrictlyBetterTimeReplacesTheBest(float time, float best)
    {
        SaveBlob blob = EnterLevel();
        blob.Load("default", true);
        blob.registerTime(95.5f);

        blob.registerTime(time);

        Assert.Equal(best, blob.m_profile!.m_bestTimes["Level1"]);
    }

    [Fact]
    public void AHighScoreMustBeatTheOldOneAndRaisesTheTotalByTheGain()
    {
        SaveBlob blob = EnterLevel();
        blob.Load("default", true);
        blob.setHighScore(40);
        Assert.Equal(40, blob.m_profile!.m_unlockedShards);

        // An equal score is refused with a log line, and neither the score nor the total moves.
        blob.setHighScore(40);
        Assert.Single(Engine.Log.Lines, line => line == NotHigherLine);
        Assert.Equal(40, blob.getHighScore());
        Assert.Equal(40, blob.m_profile.m_unlockedShards);

        // Only the gain of 55 - 40 = 15 is added, so the total is 55; adding the whole score would
        // give 95.
        blob.setHighScore(55);
        Assert.Equal(55, blob.getHighScore());
        Assert.Equal(55, blob.m_profile.m_unlockedShards);
    }

    [Fact]
    public void AHighScoreCanBeReadForAnyLevelByName()
    {
        SaveBlob blob = EnterLevel("Level3");
        blob.Load("default", true);
        blob.setHighScore(12);
        // The next component reads from the store, so without this the score of 12 would be lost
        // with the level.
        blob.SaveCurrent();
        SaveBlob later = EnterLevel("Level1");
        later.Load("default");

        Assert.Equal(12, later.getHighScore("Level3"));
        // Without a name the current level, Level1, is meant; a level with no score gives 0
        // instead of failing.
        Assert.Equal(0, later.getHighScore());
        Assert.Equal(0, later.getHighScore("Nowhere"));
    }

    [Fact]
    public void SeenFlagsAreFalseUntilSet()
    {
        SaveBlob blob = EnterLevel();
        blob.Load("default", true);
        Assert.False(blob.hasSeen("intro"));
        blob.setSeen("intro");
        Assert.True(blob.hasSeen("intro"));
        blob.setSeen("intro", false);
        Assert.False(blob.hasSeen("intro"));
    }

    [Fact]
    public void AProfileIsCreatedOncePerInstanceAndOnlyOwnProfilesAreDeleted()
    {
        SaveBlob blob = EnterLevel();
        Assert.True(blob.CreateProfile("a"));
        Assert.False(blob.CreateProfile("a"));
        Assert.Single(Engine.Log.Lines, line => line == DuplicateProfileLine);
        Assert.Equal(["a"], blob.getProfiles());

        // This component did not create a, so its DeleteProfile must leave the stored profile
        // alone.
        SaveBlob nextLevel = EnterLevel("Level2");
        nextLevel.DeleteProfile("a");
        Assert.True(PlayerPrefs.HasKey("SaveState_a"));

        nextLevel.CreateProfile("b");
        nextLevel.DeleteProfile("b");
        Assert.False(PlayerPrefs.HasKey("SaveState_b"));
        Assert.Empty(nextLevel.getProfiles());
    }

    [Fact]
    public void ARefusedCreationLeavesTheLoadedProfile()
    {
        SaveBlob blob = EnterLevel();
        blob.Load("default", true);
        SaveBlob.Profile first = blob.m_profile!;
        // Spoils the stored text behind the component's back, so the next Load wants to create a
        // profile that this component has already created.
        PlayerPrefs.SetString(Key, "garbage");

        Assert.False(blob.Load("default", true));

        Assert.Same(first, blob.m_profile);
        Assert.Single(Engine.Log.Lines, line => line == DuplicateProfileLine);
    }

    [Fact]
    public void ANewProfileStoresNoCachesAndAUsedOneComesBackWithItsCaches()
    {
        SaveBlob blob = EnterLevel();
        blob.Load("default", true);
        // Nothing has looked up a key in the new profile yet, so its dictionaries have no caches
        // to store.
        Assert.Null(Stored().m_highScores.StoredCache);

        // One keyed operation on each of the three dictionaries builds the caches that must
        // survive the save.
        blob.setHighScore(30);
        blob.registerTime(80f);
        blob.setSeen("intro");
        blob.SaveCurrent();
        SaveBlob.Profile played = blob.m_profile!;

        SaveBlob nextLevel = EnterLevel("Level2");
        Assert.True(nextLevel.Load("default"));
        SaveBlob.Profile back = nextLevel.m_profile!;

        // Taken over as stored, before any lookup could have rebuilt them.
        Assert.NotNull(back.m_highScores.StoredCache);
        Assert.NotNull(back.m_bestTimes.StoredCache);
        Assert.NotNull(back.m_seenFlags.StoredCache);
        SaveStreams.AssertSameState(played, back);
    }

    [Fact]
    public void TheStoredTextIsPlainPaddedBase64()
    {
        SaveBlob blob = EnterLevel();
        blob.Load("default", true);
        string text = PlayerPrefs.GetString(Key);
        // Serializing an empty profile gives the same bytes each time, so the text can be compared
        // whole.
        Assert.Equal(Convert.ToBase64String(SaveStreams.Write(new SaveBlob.Profile())), text);
        Assert.DoesNotContain('\n', text);
    }

    [Fact]
    public void ProfileOperationsWithoutALoadedProfileFailClearly()
    {
        SaveBlob blob = EnterLevel();
        Assert.Throws<InvalidOperationException>(() => blob.registerTime(1f));
        Assert.Throws<InvalidOperationException>(() => blob.getHighScore());
        Assert.Throws<InvalidOperationException>(() => blob.setHighScore(1));
        Assert.Throws<InvalidOperationException>(() => blob.hasSeen("x"));
        Assert.Throws<InvalidOperationException>(() => blob.setSeen("x"));
        // Unlike the calls above, saving with no profile is a quiet no-op, and must not write an
        // entry under an empty name.
        blob.SaveCurrent();
        Assert.False(PlayerPrefs.HasKey("SaveState_"));
    }
}
