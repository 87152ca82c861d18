namespace Gloamveil.Autoplay;

/// <summary>
/// The seeded choices of one autoplayer, beyond its plain policy (walk to the nearest shard, turn
/// away from a creature in view): how often it takes gifts, travels, goes back to the title.
/// The plain form takes no gift, never travels and turns away from every creature it sees.
/// </summary>
public sealed record PlayStyle(float GiftChance, float TravelChance, float TitleChance, float FleeDistance)
{
    /// <summary>The policy the difficulties are measured with.</summary>
    public static PlayStyle Plain => new(GiftChance: 0f, TravelChance: 0f, TitleChance: 0f, FleeDistance: Sight.ViewDistance);

    /// <summary>The soak's: every gift, the Ballroom and the title now and then, so every road of the game is taken.</summary>
    public static PlayStyle Varied => new(GiftChance: 0.5f, TravelChance: 0.3f, TitleChance: 0.3f, FleeDistance: Sight.ViewDistance);
}
