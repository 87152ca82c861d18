using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Difficulty;

/// <summary>
/// The settings page's difficulty list: a choice is stored under "Options_Difficulty" and put on
/// the running level at once (the next release, the chasers there are, the lives left).
/// Lifecycle: Start shows the stored choice in the list.
/// </summary>
public sealed class DifficultySetting : Component
{
    public UIPopupList? m_list;

    protected override void Start()
    {
        m_list?.SetValueWithoutNotify(DifficultyLevels.Names[(int)DifficultyLevels.Current]);
    }

    /// <summary>The list's change: a known name is applied; any other text is ignored.</summary>
    public void OnDifficultyChanged()
    {
        var list = UIPopupList.Current ?? m_list;
        if (list is null) return;
        var index = IndexOf(list.Value);
        if (index >= 0) Choose((DifficultyLevel)index);
    }

    public static void Choose(DifficultyLevel level)
    {
        var before = DifficultyLevels.CurrentValues;
        if (level == DifficultyLevels.Current && PlayerPrefs.HasKey(DifficultyLevels.PreferenceKey)) return;
        DifficultyLevels.Store(level);
        DifficultyApplier.ApplyToRunningLevel(before, DifficultyLevels.CurrentValues);
        Log.Info("difficulty: " + DifficultyLevels.Names[(int)level]);
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < DifficultyLevels.Names.Count; i++)
            if (DifficultyLevels.Names[i] == name) return i;
        return -1;
    }
}
