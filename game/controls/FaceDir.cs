namespace Gloamveil.Game.Controls;

/// <summary>The four compass facings of the waypoint walk.</summary>
public enum FaceDir
{
    east = 0,
    west = 1,
    north = 2,
    south = 3,
}
