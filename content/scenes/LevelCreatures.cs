using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The figures a map places by hand, once the player exists: 'o' the follower, 'w' sleepwalkers,
/// 'e' statues whose heads turn after the player, 'l' busts that keep their eyes on the camera.
/// (The creatures the hub releases come from "Objects/Monster".)
/// </summary>
public static class LevelCreatures
{
    public static void Build(LevelLayout layout, Transform player)
    {
        var map = layout.Map;
        var group = new GameObject("Figures");
        group.Transform.SetParent(layout.Root.Transform, worldPositionStays: false);
        foreach (var marker in map.Markers)
        {
            var at = map.CellCentre(marker.Column, marker.Row);
            switch (marker.Symbol)
            {
                case 'o': GalleryFigures.Follower(group, at, player); break;
                case 'w': GalleryFigures.Walker(group, at); break;
                case 'e':
                    var offset = AgainstTheWall(map, marker);
                    GalleryFigures.Statue(group, at + offset, -offset);
                    break;
                case 'l': GalleryFigures.Bust(group, at + AgainstTheWall(map, marker)); break;
            }
        }
    }

    /// <summary>
    /// Where in its cell a statue or bust stands, clear of the lines people walk along: in a corner
    /// walled on both sides, else against the middle of a wall, else in a corner by a wall's end;
    /// a third of a cell out from the centre. A figure on the inside of a turn would stand in the way.
    /// </summary>
    public static Vector3 AgainstTheWall(LevelMap map, MapMarker marker)
    {
        bool Wall(int dc, int dr) => !map.IsFloor(marker.Column + dc, marker.Row + dr);
        var best = Vector3.Zero;
        var rank = -1;
        // Columns grow east (+X), rows south (−Z).
        foreach (var (dc, dr) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            var both = Wall(dc, 0) && Wall(0, dr);
            var corner = both ? 3 : Wall(dc, dr) ? 1 : 0;
            if (corner > rank) (rank, best) = (corner, new Vector3(dc, 0f, -dr));
        }
        foreach (var (dc, dr) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
            if (rank < 2 && Wall(dc, dr)) (rank, best) = (2, new Vector3(dc, 0f, -dr));
        return best * (map.CellSize / 3f);
    }
}
