namespace Gloamveil.Content.Building;

/// <summary>What one cell of a level map holds.</summary>
public enum MapCell
{
    /// <summary>Nothing: outside the level.</summary>
    Void,
    Floor,
    Wall,
}
