using Gloamveil.Content.Building;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Marks a level feature that closes its map cell to creatures (a secret wall, a blockage, a door)
/// for as long as it stands shut: until its object is destroyed or switched off, or its
/// <see cref="opener"/> is switched on (a door's swing). <see cref="LevelNavigation"/> reads it.
/// </summary>
public sealed class NavigationBlock : Component
{
    public int column;
    public int row;

    /// <summary>What the cell is while shut: <see cref="NavCell.Solid"/> for a wall, <see cref="NavCell.Closed"/> for floor behind something.</summary>
    public NavCell whileShut = NavCell.Closed;

    /// <summary>A component whose switching on opens the cell; none when only removal opens it.</summary>
    public Component? opener;

    /// <summary>Whether the feature still closes its cell.</summary>
    public bool IsShut => !IsDestroyQueued && GameObject is { IsDestroyQueued: false, ActiveInHierarchy: true } && opener is not { Enabled: true };

    /// <summary>Puts a block for the marker's cell on the feature.</summary>
    public static NavigationBlock Add(GameObject feature, MapMarker marker, NavCell whileShut, Component? opener = null)
    {
        var block = feature.AddComponent<NavigationBlock>();
        block.column = marker.Column;
        block.row = marker.Row;
        block.whileShut = whileShut;
        block.opener = opener;
        return block;
    }
}
