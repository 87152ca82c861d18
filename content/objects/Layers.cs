using Gloamveil.Platform.Physics;

namespace Gloamveil.Content.Objects;

/// <summary>The layers the game's content puts things on, and the masks built from them.</summary>
public static class Layers
{
    /// <summary>Walls, floors, doors, pickups: everything solid that blocks sight.</summary>
    public const int Geometry = 0;

    /// <summary>The ceiling: drawn by the player's camera, not by the mini-map looking down through it.</summary>
    public const int Ceiling = 1;

    /// <summary>The player's own body (its character controller): out of the creatures' sight mask, so the sight ray meets the body target instead.</summary>
    public const int Player = 2;

    /// <summary>The mini-map's floor plan, drawn only by the mini-map camera.</summary>
    public const int MapPlan = 8;

    /// <summary>The mini-map's marker of the player.</summary>
    public const int MapPlayer = 9;

    /// <summary>What creatures' sight rays hit on the player: a collider on a direct child of "Player" that touches nothing.</summary>
    public const int PlayerSight = 10;

    /// <summary>Trigger volumes (pickups, travel arches, door handles): met by bodies and the hand ray, never by a creature's sight.</summary>
    public const int Trigger = 11;

    /// <summary>Creatures' bodies: not in their own sight mask, and passing through the player rather than shoving it.</summary>
    public const int Monster = 12;

    /// <summary>A creature's reach during a swing: a trigger that does meet the player.</summary>
    public const int MonsterReach = 13;

    /// <summary>The mini-map's markers of the creatures, shown by the clairvoyance skill's mask 0x8300.</summary>
    public const int MapMonster = 15;

    /// <summary>The reach of the things a player uses (doors, levers, secret walls, rubble, places that sound): trigger volumes only the player's body meets.</summary>
    public const int Interaction = 17;

    /// <summary>Statues, busts, a music box: solid to bodies, but too slim to hide the player from a creature's sight.</summary>
    public const int Props = 18;

    /// <summary>The creatures' sight: solid geometry and the player's sight target; no trigger layer.</summary>
    public const int SightMask = (1 << Geometry) | (1 << PlayerSight);

    /// <summary>The mini-map's mask before clairvoyance: the plan and the player's marker.</summary>
    public const int MiniMapMask = (1 << MapPlan) | (1 << MapPlayer);

    /// <summary>The player's camera sees everything but the mini-map's drawings.</summary>
    public const int MainCameraMask = ~((1 << MapPlan) | (1 << MapPlayer) | (1 << MapMonster) | (1 << PlayerSight));

    /// <summary>
    /// The level's collision rules: the player's sight target touches nothing (no trigger reports, no
    /// blocking), and creatures' bodies pass through the player (a teleporting creature would
    /// otherwise shove it about); the reach of usable things meets the player's body only.
    /// </summary>
    public static void ApplyCollisionRules()
    {
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(PlayerSight, layer);
        Physics.IgnoreLayerCollision(Monster, Player);
        // The reach of a door, a lever or a secret wall is armed by the player's body alone: a creature
        // walking past must not leave a press anywhere in the level opening it.
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Interaction, layer, layer != Player);
    }
}
