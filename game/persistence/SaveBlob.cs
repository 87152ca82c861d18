using Gloamveil.Platform.Core;
using Gloamveil.Platform.Serialization;

namespace Gloamveil.Game.Persistence;

/// <summary>
/// The player's save profile: best score and best time per level, named seen flags and the running
/// total of score improvements. A profile is stored as one preference value, "SaveState_" + name,
/// holding the Base64 text of its binary object stream. Lives on the player object, so every level
/// starts with a fresh instance: the hub loads "default" (creating it if needed), the results page
/// updates and stores it after a win.
/// </summary>
public partial class SaveBlob : Component
{
    // Every profile lives under this prefix plus its name; the game's own profile is "default".
    const string KeyPrefix = "SaveState_";
    // Unreadable stored text is set aside under this suffix before a new profile replaces it,
    // so a player's progress can still be recovered by hand.
    const string UnreadableSuffix = ".unreadable";

    /// <summary>How many set-aside copies of one profile are kept, the newest; older ones are deleted as a new one is kept.</summary>
    public const int KeptUnreadableCopies = 5;

    /// <summary>The kind of the notice that tells the player a profile could not be read.</summary>
    public const string UnreadableNotice = "profile-unreadable";

    static NrbfFormatter? s_formatter;

    static SaveBlob() => ProcessStatics.Register(() => s_formatter = null);

    public string m_loadedProfileName = "";
    public Profile? m_profile;
    /// <summary>Profiles created by this instance; kept in memory only, never stored.</summary>
    public List<string> m_profileNames = new();

    /// <summary>Created once, on first use, and shared by every instance.</summary>
    static NrbfFormatter Formatter
    {
        get
        {
            if (s_formatter == null)
            {
                var formatter = new NrbfFormatter();
                foreach (NrbfClassContract contract in ProfileContract.All())
                    formatter.Register(contract);
                s_formatter = formatter;
            }
            return s_formatter;
        }
    }

    public bool Load(string profileName, bool createIfNew = false)
    {
        if (string.IsNullOrEmpty(profileName))
            return false;
        Profile? profile = Read(profileName);
        if (profile != null)
        {
            m_loadedProfileName = profileName;
            m_profile = profile;
            return true;
        }
        if (!createIfNew)
            return false;
        if (!m_profileNames.Contains(profileName))
            KeepUnreadableCopy(profileName);
        return CreateProfile(profileName);
    }

    public bool CreateProfile(string name)
    {
        if (m_profileNames.Contains(name))
        {
            Log.Warning("SaveBlob warning: tried to create new profile where one already exists");
            return false;
        }
        m_profileNames.Add(name);
        var profile = new Profile();
        m_profile = profile;
        Write(name, profile);
        m_loadedProfileName = name;
        return true;
    }

    /// <summary>Deletes a stored profile, but only one this instance created.</summary>
    public void DeleteProfile(string name)
    {
        if (!m_profileNames.Contains(name))
            return;
        Clear(name);
        m_profileNames.Remove(name);
    }

    public List<string> getProfiles() => m_profileNames;

    public void SaveCurrent()
    {
        if (m_profile != null)
            Write(m_loadedProfileName, m_profile);
    }

    /// <summary>Records a completion time for the active level if it beats the best one.</summary>
    public void registerTime(float time)
    {
        string level = SceneManager.ActiveScene.Name;
        ListBackedDictionaryStringFloat bestTimes = LoadedProfile.m_bestTimes;
        if (!bestTimes.TryGetValue(level, out float best) || time < best)
            bestTimes[level] = time;
    }

    public int getHighScore(string? levelName = null)
    {
        levelName ??= SceneManager.ActiveScene.Name;
        return LoadedProfile.m_highScores.TryGetValue(levelName, out int score) ? score : 0;
    }

    /// <summary>Records a better score for the active level; the total grows by the improvement.</summary>
    public void setHighScore(int score)
    {
        string level = SceneManager.ActiveScene.Name;
        Profile profile = LoadedProfile;
        bool known = profile.m_highScores.TryGetValue(level, out int old);
        if (known && old >= score)
        {
            Log.Error("Error: old high score for this level not lower than new score");
            return;
        }
        profile.m_unlockedShards += score - old;
        profile.m_highScores[level] = score;
    }

    public bool hasSeen(string flag) => LoadedProfile.m_seenFlags.TryGetValue(flag, out bool seen) && seen;

    public void setSeen(string flag, bool seen = true) => LoadedProfile.m_seenFlags[flag] = seen;

    /// <summary>Stores <paramref name="obj"/> under "SaveState_" + key. The store flushes at its own moments.</summary>
    protected internal void Write(string key, Profile obj)
    {
        NrbfFormatter formatter = Formatter;
        formatter.Binder = new VersionDeserializationBinder();
        PlayerPrefs.SetString(KeyPrefix + key, Convert.ToBase64String(formatter.Serialize(obj)));
    }

    /// <summary>The profile stored under "SaveState_" + prefKey, or null when it is absent or unreadable.</summary>
    protected internal Profile? Read(string prefKey)
    {
        NrbfFormatter formatter = Formatter;
        formatter.Binder = new VersionDeserializationBinder();
        string text = PlayerPrefs.GetString(KeyPrefix + prefKey, "");
        if (text.Length == 0)
            return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
        return formatter.TryDeserialize(bytes, out object? graph) ? graph as Profile : null;
    }

    protected internal void Clear(string key) => PlayerPrefs.DeleteKey(KeyPrefix + key);

    Profile LoadedProfile =>
        m_profile ?? throw new InvalidOperationException("SaveBlob: no profile is loaded; call Load first.");

    /// <summary>
    /// Sets aside stored text that could not be read, before a new profile replaces it, under a name
    /// no earlier copy holds, numbered after the newest so the names keep their order; keeps only the
    /// newest <see cref="KeptUnreadableCopies"/> of them, and tells the player where this one is.
    /// </summary>
    void KeepUnreadableCopy(string profileName)
    {
        string key = KeyPrefix + profileName;
        string text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0)
            return;
        string stem = key + UnreadableSuffix;
        var numbers = new List<int>();
        foreach (string stored in Engine.Current.Prefs.Keys)
            if (CopyNumber(stored, stem) is int n)
                numbers.Add(n);
        numbers.Sort();
        string copy = CopyName(stem, numbers.Count == 0 ? 1 : numbers[^1] + 1);
        PlayerPrefs.SetString(copy, text);
        for (int i = 0; i <= numbers.Count - KeptUnreadableCopies; i++)
            PlayerPrefs.DeleteKey(CopyName(stem, numbers[i]));
        string file = Engine.Current.Prefs.FilePath;
        Log.Warning($"SaveBlob: the stored profile under {key} could not be read; kept a copy under {copy}");
        Engine.Current.Notices.Post(UnreadableNotice,
            $"Your saved progress could not be read, so a new profile was started. The old one was kept in {file} under the name \"{copy}\".");
    }

    // The first copy has the plain name, later ones "-2", "-3" and on.
    static string CopyName(string stem, int number) => number == 1 ? stem : $"{stem}-{number}";

    static int? CopyNumber(string stored, string stem)
    {
        if (stored == stem)
            return 1;
        if (stored.Length <= stem.Length + 1 || !stored.StartsWith(stem, StringComparison.Ordinal) || stored[stem.Length] != '-')
            return null;
        return int.TryParse(stored.AsSpan(stem.Length + 1), System.Globalization.NumberStyles.None, null, out int n) && n >= 2 ? n : null;
    }
}
