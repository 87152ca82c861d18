using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Building;

/// <summary>
/// Builds a map's walls, floor, ceiling and ceiling lights as scene objects: merged boxes with
/// colliders for walls, one slab per floor rectangle, dim warm lamps where the map has an 'L'.
/// Markers other than walls and lights are left to the level's own builder.
/// </summary>
public static class LevelGeometry
{
    /// <summary>Layer of the level's solid geometry; the creatures' sight mask includes it.</summary>
    public const int GeometryLayer = 0;

    /// <summary>Layer of the ceiling, so a camera looking down from above can leave it out.</summary>
    public const int CeilingLayer = 1;

    // Slabs are 0.2 m thick so the character controller stands on a solid top, not a paper plane.
    private const float SlabThickness = 0.2f;

    // One repeat of a surface texture covers 1.5 m: stones about the size of a hand span.
    private const float TextureTile = 1.5f;

    public static LevelLayout Build(LevelMap map, LevelPalette palette)
    {
        var root = new GameObject("Level");
        var walls = Child(root, "Walls");
        var floor = Child(root, "Floor");
        var ceiling = Child(root, "Ceiling");
        var lamps = Child(root, "Lamps");

        var wallRects = CellMerger.Merge(map, (c, r) => map[c, r] == MapCell.Wall && !IsSecretWall(map, c, r));
        foreach (var rect in wallRects)
            Box(walls, "Wall", map, rect, map.WallHeight / 2f, map.WallHeight, palette.Wall, withCollider: true);

        var floorRects = CellMerger.Merge(map, (c, r) => map.IsFloor(c, r) || IsSecretWall(map, c, r));
        foreach (var rect in floorRects)
        {
            Box(floor, "Floor", map, rect, -SlabThickness / 2f, SlabThickness, palette.Floor, withCollider: true);
            Box(ceiling, "Ceiling", map, rect, map.WallHeight + SlabThickness / 2f, SlabThickness, palette.Ceiling, withCollider: false, CeilingLayer);
        }

        foreach (var marker in map.MarkersOf('L'))
            Lamp(lamps, map.CellCentre(marker.Column, marker.Row) + new Vector3(0f, map.WallHeight - 0.35f, 0f), palette);

        return new LevelLayout(map, root, floorRects);
    }

    public static bool IsSecretWall(LevelMap map, int column, int row)
        => map.Markers.Any(m => m.Symbol == 'X' && m.Column == column && m.Row == row);

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static void Box(GameObject parent, string name, LevelMap map, CellRect rect, float centreY, float height, Material material, bool withCollider, int layer = GeometryLayer)
    {
        var a = map.CellCentre(rect.Column, rect.Row);
        var b = map.CellCentre(rect.Column + rect.Width - 1, rect.Row + rect.Height - 1);
        var size = new Vector3(rect.Width * map.CellSize, height, rect.Height * map.CellSize);
        var box = new GameObject(name) { Layer = layer };
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Transform.Position = new Vector3((a.X + b.X) / 2f, centreY, (a.Z + b.Z) / 2f);
        // The mesh is built at its size (not a scaled cube) so its texture keeps one scale everywhere.
        box.AddComponent<MeshFilter>().SharedMesh = TiledBox.Get(size, TextureTile);
        box.AddComponent<MeshRenderer>().Material = material;
        if (withCollider) box.AddComponent<BoxCollider>().Size = size;
    }

    private static void Lamp(GameObject parent, Vector3 position, LevelPalette palette)
    {
        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(parent.Transform, worldPositionStays: false);
        lamp.Transform.Position = position;
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = palette.LampColor;
        light.Intensity = palette.LampIntensity;
        light.Range = palette.LampRange;

        var bulb = new GameObject("Bulb");
        bulb.Transform.SetParent(lamp.Transform, worldPositionStays: false);
        bulb.Transform.LocalScale = new Vector3(0.25f, 0.12f, 0.25f);
        bulb.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Sphere);
        bulb.AddComponent<MeshRenderer>().Material = palette.Bulb;
    }
}
