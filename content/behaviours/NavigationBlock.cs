using Gloamveil.Content.Building;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Marks a level feature that closes its map cell to creatures (a secret wall, a blockage, a door)
/// for as long as it stands shut: until its object is destroyed or switched off, or its
/// <see cref="isOpen"/> test says it is open. <see cref="LevelNavigation"/> reads it every frame.
/// </summary>
public sealed class NavigationBlock : Component
{
    public int column;
    public int row;

    /// <summary>What the cell is while shut: <see cref="NavCell.Solid"/> for a wall, <see cref="NavCell.Closed"/> for floor behind something.</summary>
    public NavCell whileShut = NavCell.Closed;

    /// <summary>Whether the feature stands open though its object is still there (a door swung open, a wall slid up); none when only removal opens it.</summary>
    public Func<bool>? isOpen;

    /// <summary>Whether the feature still closes its cell.</summary>
    public bool IsShut => !IsDestroyQueued && GameObject is { IsDestroyQueued: false, ActiveInHierarchy: true } && isOpen?.Invoke() != true;

    /// <summary>A secret wall: a wall cell until it slides open.</summary>
    public static NavigationBlock OnSecretWall(GameObject feature, MapMarker marker)
    {
        var wall = feature.GetComponentInChildren<SecretWall>(includeInactive: true);
        return Add(feature, marker, NavCell.Solid, wall is null ? null : () => wall.m_isOpen);
    }

    /// <summary>A blockage: closed until it is cleared away.</summary>
    public static NavigationBlock OnRubble(GameObject feature, MapMarker marker) => Add(feature, marker, NavCell.Closed, null);

    /// <summary>A door: closed while it is shut, open from the moment it starts to swing open.</summary>
    public static NavigationBlock OnDoor(GameObject feature, MapMarker marker)
    {
        var hinge = feature.GetComponentInChildren<DoorOpen>(includeInactive: true);
        return Add(feature, marker, NavCell.Closed, hinge is null ? null : () => hinge.open);
    }

    private static NavigationBlock Add(GameObject feature, MapMarker marker, NavCell whileShut, Func<bool>? isOpen)
    {
        var block = feature.AddComponent<NavigationBlock>();
        block.column = marker.Column;
        block.row = marker.Row;
        block.whileShut = whileShut;
        block.isOpen = isOpen;
        return block;
    }
}
