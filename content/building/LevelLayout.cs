using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Building;

/// <summary>What building a map's geometry produced: the root object, the walkable floor and where the markers are.</summary>
public sealed class LevelLayout
{
    public LevelLayout(LevelMap map, GameObject root, IReadOnlyList<CellRect> floorRects)
    {
        Map = map;
        Root = root;
        FloorRects = floorRects;
    }

    public LevelMap Map { get; }
    public GameObject Root { get; }

    /// <summary>The floor as few rectangles of cells: the navigation mesh is made of them.</summary>
    public IReadOnlyList<CellRect> FloorRects { get; }

    /// <summary>World positions (on the floor) of every marker with this symbol, in map order.</summary>
    public IEnumerable<Vector3> PositionsOf(char symbol) => Map.MarkersOf(symbol).Select(m => Map.CellCentre(m.Column, m.Row));

    /// <summary>World rectangle (min x, min z, max x, max z) of a rectangle of cells.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ) WorldBounds(CellRect rect)
    {
        var half = Map.CellSize / 2f;
        var a = Map.CellCentre(rect.Column, rect.Row + rect.Height - 1);
        var b = Map.CellCentre(rect.Column + rect.Width - 1, rect.Row);
        return (a.X - half, a.Z - half, b.X + half, b.Z + half);
    }
}
