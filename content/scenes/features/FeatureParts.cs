using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>The pieces every usable thing of a level is made of: its reach, its sound, its solid body.</summary>
internal static class FeatureParts
{
    // A texture repeat covers 1.5 m, as on the level's own walls, so a feature's stones match theirs.
    public const float TextureTile = 1.5f;

    // The reach reaches a metre past the thing's faces: with the body's 0.35 m radius the interact key
    // works from a little farther than the hand button's one-metre ray lights up.
    public const float Reach = 1f;

    /// <summary>
    /// An object standing on the floor at <paramref name="floor"/>, on the interaction layer, whose
    /// trigger volume (rising from the floor) only the player's body meets.
    /// </summary>
    public static GameObject Reachable(GameObject parent, string name, Vector3 floor, Quaternion rotation, Vector3 volume)
    {
        var go = new GameObject(name) { Layer = Layers.Interaction };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.Position = floor;
        go.Transform.Rotation = rotation;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = volume;
        box.Center = new Vector3(0f, volume.Y / 2f, 0f);
        return go;
    }

    /// <summary>A solid, drawn box below <paramref name="parent"/>, tagged for the hand button's ray.</summary>
    public static GameObject Solid(GameObject parent, string name, string tag, Vector3 localPosition, Vector3 size, Material material)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Layers.Geometry };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().SharedMesh = TiledBox.Get(size, TextureTile);
        go.AddComponent<MeshRenderer>().Material = material;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A source heard from where the thing stands: clear within a few metres, gone past twenty.</summary>
    public static AudioSource Voice(GameObject go, float volume = 1f)
    {
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 20f;
        source.Volume = volume;
        return source;
    }

    /// <summary>The side of a floor cell its first wall is on: north, east, south, then west.</summary>
    public static Vector3 WallSide(LevelMap map, MapMarker marker)
    {
        if (map[marker.Column, marker.Row - 1] == MapCell.Wall) return Vector3.UnitZ;
        if (map[marker.Column + 1, marker.Row] == MapCell.Wall) return Vector3.UnitX;
        if (map[marker.Column, marker.Row + 1] == MapCell.Wall) return -Vector3.UnitZ;
        return -Vector3.UnitX;
    }

    /// <summary>A yaw that lays a blockage or a door across the corridor its cell belongs to.</summary>
    public static Quaternion AcrossCorridor(LevelMap map, MapMarker marker)
    {
        var eastWest = map.IsFloor(marker.Column - 1, marker.Row) || map.IsFloor(marker.Column + 1, marker.Row);
        return QuaternionEx.Euler(0f, eastWest ? 90f : 0f, 0f);
    }
}
