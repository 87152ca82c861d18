using Gloamveil.Game.Level;

namespace Gloamveil.Autoplay;

/// <summary>The hub's counters and totals as the HUD and the results page read them.</summary>
public readonly record struct HubCounters(int Shards, int ShardTotal, int Puzzles, int PuzzleTotal, int Bonus, int BonusTotal, int Secrets, int SecretTotal, int Lives)
{
    public static HubCounters Of(VornPlayer hub) => new(
        hub.getNumObjectivesCollected(), hub.getNumObjectives(),
        hub.getNumPuzzlesCollected(), hub.getNumPuzzles(),
        hub.getNumBonusCollected(), hub.getNumBonus(),
        hub.getNumSecretsCollected(), hub.getNumSecrets(),
        hub.getNumLives());

    /// <summary>The first counter that has left its range (below 0 or above its total), or null.</summary>
    public string? Fault(int startingLives)
    {
        if (Shards < 0 || Shards > ShardTotal) return $"shards {Shards} of {ShardTotal}";
        if (Puzzles < 0 || Puzzles > PuzzleTotal) return $"puzzle pieces {Puzzles} of {PuzzleTotal}";
        if (Bonus < 0 || Bonus > BonusTotal) return $"bonus pickups {Bonus} of {BonusTotal}";
        if (Secrets < 0 || Secrets > SecretTotal) return $"secrets {Secrets} of {SecretTotal}";
        if (Lives < 0 || Lives > startingLives) return $"lives {Lives} of {startingLives}";
        return null;
    }
}
