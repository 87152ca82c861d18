namespace Gloamveil.Content.Building;

/// <summary>What one map cell is to the navigation mesh.</summary>
public enum NavCell
{
    /// <summary>A wall, the void, or a secret wall still standing: no floor, and the floor beside it keeps its distance.</summary>
    Solid,
    /// <summary>Floor anyone may walk.</summary>
    Open,
    /// <summary>Floor behind something closed (a blockage, a shut door): on the mesh for the player's walk, not for creatures.</summary>
    Closed,
}
