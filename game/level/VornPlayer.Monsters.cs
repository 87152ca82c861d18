using System.Collections;
using System.Numerics;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Game.Level;

// Monster release and the dread effects: the release after the start and after a continue, the end
// of a yellow shard's freeze, the narrator's "Seen" line and control of the glitch effects.
public partial class VornPlayer
{
    // Random places tried for a monster when every spawn point is too near; the last is used.
    private const int MonsterPicks = 20;

    // A spawn point with a monster of this release within 1 unit of it across the floor (squared) is taken.
    private const float SpawnTakenSquared = 1f;

    // Scaled seconds a yellow shard holds the monsters still.
    private const float FreezeSeconds = 5f;

    // Level seconds between two "Seen" lines.
    private const float DetectionLineInterval = 20f;

    /// <summary>The start button's release of the monsters.</summary>
    public void DoDelyMonster() => StartCoroutine(DelyMonster());

    /// <summary>Waits <see cref="m_monsterReleaseDelay"/> scaled seconds (6 by default), then places <see cref="m_numMonsters"/> monsters.</summary>
    public IEnumerator DelyMonster()
    {
        yield return new WaitForSeconds(m_monsterReleaseDelay);
        for (var i = 0; i < m_numMonsters; i++) spawnMonster();
    }

    /// <summary>
    /// Places one monster on a spawn point farther than <see cref="m_monsterMinDistance"/> from the
    /// player: a random one within <see cref="m_monsterMaxDistance"/> when there is one, else the
    /// nearest beyond the minimum; one another monster of this release stands on is passed over while
    /// others are left. With every spawn point too near, 20 random picks and the last is used.
    /// </summary>
    internal void spawnMonster()
    {
        GameObject? monster = null;
        if (m_spawnPoints is { Length: > 0 } spawns)
        {
            var chosen = ReleasePoint(spawns, untaken: true) ?? ReleasePoint(spawns, untaken: false);
            if (chosen is null)
            {
                chosen = spawns[0];
                for (var pick = 0; pick < MonsterPicks; pick++) chosen = spawns[GameRandom.Range(0, spawns.Length - 1)];
            }
            monster = Instantiate(MonsterPrefab, chosen.Transform.Position, chosen.Transform.Rotation);
        }
        if (monster is not null) m_monsters.Add(monster);
        else Log.Warning("WARNING: problem creating monsters");
    }

    // Far enough to be unseen at the release, near enough to find the player soon: in the open
    // Ballroom a chaser from the far corner took half a minute to come into view.
    private GameObject? ReleasePoint(GameObject[] spawns, bool untaken)
    {
        var inReach = 0;
        GameObject? nearest = null;
        var nearestSquared = float.PositiveInfinity;
        foreach (var spawn in spawns)
        {
            if (!IsReleasePoint(spawn, untaken, out var squared)) continue;
            if (m_monsterMaxDistance <= 0f || squared <= m_monsterMaxDistance * m_monsterMaxDistance) inReach++;
            if (squared < nearestSquared) (nearest, nearestSquared) = (spawn, squared);
        }
        if (inReach == 0) return nearest;
        var chosen = GameRandom.Index(inReach);
        foreach (var spawn in spawns)
        {
            if (!IsReleasePoint(spawn, untaken, out var squared)) continue;
            if (m_monsterMaxDistance > 0f && squared > m_monsterMaxDistance * m_monsterMaxDistance) continue;
            if (chosen-- == 0) return spawn;
        }
        return nearest;
    }

    private bool IsReleasePoint(GameObject spawn, bool untaken, out float squared)
    {
        var at = spawn.Transform.Position;
        squared = Vector3.DistanceSquared(at, Transform.Position);
        if (squared <= m_monsterMinDistance * m_monsterMinDistance) return false;
        if (!untaken) return true;
        foreach (var monster in m_monsters)
        {
            if (!Exists(monster)) continue;
            // Spawn points hang above the floor the monster stands on.
            var apart = monster.Transform.Position - at;
            if (apart.X * apart.X + apart.Z * apart.Z < SpawnTakenSquared) return false;
        }
        return true;
    }

    /// <summary>The end of a freeze: every monster there is then walks again at <see cref="m_unfrozenSpeed"/> (5 unless the level sets another).</summary>
    public IEnumerator DelyMonsterSpeed()
    {
        yield return new WaitForSeconds(FreezeSeconds);
        SetMonsterSpeed(m_unfrozenSpeed);
    }

    /// <summary>A creature started chasing the player: the narrator says "Seen", at most once per 20 s.</summary>
    public void detectedByMonster(GameObject monster)
    {
        if (Now <= m_lastDetectedByMonster + DetectionLineInterval) return;
        m_lastDetectedByMonster = Now;
        m_voice?.playSound("Seen", false);
    }

    /// <summary>The chasing monster came to life: the hub takes the glitch effects over and switches them off, once per level.</summary>
    public void enableGlitch()
    {
        if (m_glitches is not null || m_glitchDistance <= 0f) return;
        GlitchEffect.updateRandomVars(0f);
        m_glitches = FindObjectsOfType<GlitchEffect>();
        foreach (var glitch in m_glitches) glitch.Enabled = false;
    }

    /// <summary>
    /// The glitch follows the nearest monster: off beyond <see cref="m_glitchDistance"/>, otherwise on
    /// with its strength growing as the monster comes near. Nothing in the game calls it; the level
    /// content's glitch driver does, ten times a second.
    /// </summary>
    public void updateGlitch()
    {
        if (m_glitches is null) return;
        var nearest = float.PositiveInfinity;
        foreach (var monster in m_monsters)
        {
            // Monsters removed by a continue stay listed; they count as absent.
            if (!Exists(monster)) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(monster.Transform.Position, Transform.Position));
        }
        var on = m_glitchDistance > 0f && nearest <= m_glitchDistance;
        // Strongest when the monster is closest: 0 at the edge of the range, 1 at arm's length.
        GlitchEffect.updateRandomVars(on ? 1f - nearest / m_glitchDistance : 0f);
        foreach (var glitch in m_glitches) glitch.Enabled = on;
    }

    /// <summary>Sets the navigation speed of every object tagged "Monster" (those without an agent are skipped).</summary>
    private static void SetMonsterSpeed(float speed)
    {
        foreach (var monster in GameObject.FindGameObjectsWithTag("Monster"))
        {
            var agent = monster.GetComponent<NavMeshAgent>();
            if (agent is not null) agent.Speed = speed;
        }
    }
}
