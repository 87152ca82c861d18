namespace Gloamveil.Autoplay;

/// <summary>
/// What the autoplayer knows when it leaves a level: how, after how long, how often it was caught and
/// fled, how long after the start it first saw a creature and was first caught (negative: never), and
/// the results page if it won.
/// </summary>
public sealed record LevelEnd(LevelOutcome Outcome, float RealSeconds, int Captures, int Flights, float FirstSeen, float FirstCaught, ResultsPage? Results);
