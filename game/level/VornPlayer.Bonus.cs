using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Level;

// The roaming bonus: the one bonus that m_totalBonus counts beyond those the level holds. Nothing
// drives updateRandomBonus yet, so no roaming bonus appears; the state is kept for when it is.
public partial class VornPlayer
{
    // Scaled seconds a roaming bonus stays on its spawn point once it has appeared.
    private const float RoamingBonusPresentSeconds = 10f;

    // Scaled seconds between a roaming bonus going away and the next one appearing.
    private const float RoamingBonusAbsentSeconds = 5f;

    /// <summary>
    /// One frame of the roaming bonus: when its timer runs out it appears on a random spawn point, and
    /// when it runs out again it goes, until the player picks it up.
    /// </summary>
    public void updateRandomBonus()
    {
        if (isStarting || m_randomBonusCollected || m_spawnPoints is not { Length: > 0 } spawns) return;
        m_bonusEndTime -= Time.DeltaTime;
        if (m_bonusEndTime > 0f) return;

        if (Exists(m_randomBonus))
        {
            Destroy(m_randomBonus);
            m_randomBonus = null;
            m_bonusEndTime = RoamingBonusAbsentSeconds;
        }
        else
        {
            var spawn = spawns[GameRandom.Range(0, spawns.Length - 1)];
            m_randomBonus = Instantiate(BonusPrefab, spawn.Transform.Position, spawn.Transform.Rotation);
            m_bonusEndTime = RoamingBonusPresentSeconds;
        }
    }
}
