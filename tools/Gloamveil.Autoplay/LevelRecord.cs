namespace Gloamveil.Autoplay;

/// <summary>One level as the autoplayer played it.</summary>
public sealed record LevelRecord(
    int Number,
    string Level,
    string Difficulty,
    LevelOutcome Outcome,
    float PlaySeconds,
    int Captures,
    int ShardsTaken,
    int ShardsPlaced,
    int SecretsFound,
    int Flights,
    float FirstSeen,
    float FirstCaught,
    ResultsPage? Results);
