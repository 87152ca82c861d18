namespace Gloamveil.Content.Building;

/// <summary>A symbol on a floor or wall cell that content turns into an object (a spawn point, a door…).</summary>
public readonly record struct MapMarker(char Symbol, int Column, int Row);
