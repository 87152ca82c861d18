using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Controls;

/// <summary>
/// A waypoint of the walk with its neighbour in each compass direction. Links are one-way: a
/// neighbour need not name this waypoint back.
/// </summary>
public class DirectionConnect : Component
{
    // "No distance": the per-direction values are the content's own; the walk does not read them.
    private const float Unset = 999999f;

    public DirectionConnect? north;
    public DirectionConnect? east;
    public DirectionConnect? west;
    public DirectionConnect? south;

    public float disNorth = Unset;
    public float disEast = Unset;
    public float disWest = Unset;
    public float disSouth = Unset;

    /// <summary>The neighbour in a facing, or null when there is none (or the facing is no compass direction).</summary>
    public DirectionConnect? Neighbour(FaceDir facing)
    {
        var n = facing switch
        {
            FaceDir.east => east,
            FaceDir.west => west,
            FaceDir.north => north,
            FaceDir.south => south,
            _ => null,
        };
        // A waypoint removed from the level is no neighbour.
        return n is { IsAlive: true } ? n : null;
    }
}
