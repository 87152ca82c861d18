namespace Gloamveil.Autoplay;

/// <summary>What the autoplayer knows when it leaves a level: how, after how long, how often it was caught and fled, and the results page if it won.</summary>
public sealed record LevelEnd(LevelOutcome Outcome, float RealSeconds, int Captures, int Flights, ResultsPage? Results);
