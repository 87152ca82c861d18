using Gloamveil.Content.Building;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Difficulty;

/// <summary>
/// A level's own say in the difficulty, on its root while it is loaded: how many monsters a release
/// brings there at each difficulty, where its map gives them ("monsters: 1 2 4"), and within how far
/// of the player it would rather bring them ("reach: 35"). Everything else is the difficulty's.
/// </summary>
public sealed class LevelDifficulty : Component
{
    /// <summary>Monsters a release brings, by difficulty (Easy, Normal, Hard).</summary>
    public int[] m_monsters = [];

    /// <summary>Metres; 0 leaves the difficulty's.</summary>
    public float m_releaseReach;

    /// <summary>Puts the map's counts on the level's root; a map without them gets nothing.</summary>
    public static void Build(GameObject root, LevelMap map)
    {
        if (map.MonsterCounts is null && map.ReleaseReach <= 0f) return;
        var own = root.AddComponent<LevelDifficulty>();
        own.m_monsters = map.MonsterCounts?.ToArray() ?? [];
        own.m_releaseReach = map.ReleaseReach;
    }

    /// <summary>The difficulty's values as the level now loaded plays them.</summary>
    public static DifficultyValues ValuesFor(DifficultyLevel level)
    {
        var values = DifficultyLevels.For(level);
        var own = EngineObject.FindObjectOfType<LevelDifficulty>();
        if (own is null) return values;
        if ((int)level < own.m_monsters.Length) values = values with { Monsters = own.m_monsters[(int)level] };
        return own.m_releaseReach > 0f ? values with { ReleaseReach = own.m_releaseReach } : values;
    }
}
