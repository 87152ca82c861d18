using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.Tweens;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The map's markers made into objects: spawn points, secret walls, blockages, doors and bonus
/// pickups, each tagged the way the hand button and the hub look for them.
/// </summary>
public static class LevelFeatures
{
    // Spawn points sit a metre up: the shards placed on them hover at chest height.
    private const float SpawnHeight = 1f;

    private static readonly Material s_secret = LevelPalette.Surface("Secret wall", new Color(0.34f, 0.29f, 0.26f));
    private static readonly Material s_block = LevelPalette.Surface("Rubble", new Color(0.26f, 0.2f, 0.15f));
    private static readonly Material s_door = LevelPalette.Surface("Door", new Color(0.24f, 0.14f, 0.08f));

    public static void Build(LevelLayout layout, ResourceRegistry resources)
    {
        var map = layout.Map;
        var root = layout.Root;
        var spawns = Group(root, "Spawn points");
        var props = Group(root, "Props");
        foreach (var marker in map.Markers)
        {
            var at = map.CellCentre(marker.Column, marker.Row);
            switch (marker.Symbol)
            {
                case 'S':
                    var spawn = new GameObject("Spawn") { Tag = "Spawn" };
                    spawn.Transform.SetParent(spawns.Transform, worldPositionStays: false);
                    spawn.Transform.Position = at + new Vector3(0f, SpawnHeight, 0f);
                    break;
                case 'X':
                    Solid(props, "Secret", "Secret", at + new Vector3(0f, map.WallHeight / 2f, 0f),
                        new Vector3(map.CellSize, map.WallHeight, map.CellSize), s_secret);
                    break;
                case 'K':
                    Solid(props, "Block", "Block", at + new Vector3(0f, 0.7f, 0f), new Vector3(map.CellSize * 0.9f, 1.4f, 0.8f), s_block,
                        rotation: AcrossCorridor(map, marker));
                    break;
                case 'D':
                    Door(props, map, marker, at);
                    break;
                case 'B':
                    var bonus = EngineObject.Instantiate(resources.Load("Objects/Bonus"), at + new Vector3(0f, SpawnHeight, 0f), Quaternion.Identity);
                    bonus?.Transform.SetParent(props.Transform);
                    break;
                case 'T':
                    TravelArch(props, map, at);
                    break;
            }
        }
    }

    private static GameObject Group(GameObject parent, string name)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return group;
    }

    private static GameObject Solid(GameObject parent, string name, string tag, Vector3 position, Vector3 size, Material material, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Layers.Geometry };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().Material = material;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A yaw that lays a blockage or a door across the corridor its cell belongs to.</summary>
    private static Quaternion AcrossCorridor(LevelMap map, MapMarker marker)
    {
        var eastWest = map.IsFloor(marker.Column - 1, marker.Row) || map.IsFloor(marker.Column + 1, marker.Row);
        return QuaternionEx.Euler(0f, eastWest ? 90f : 0f, 0f);
    }

    /// <summary>
    /// A travel arch: a trigger volume filling the cell that asks whether to travel to the Ballroom,
    /// with a faint violet glow so the player can tell it from a plain corridor.
    /// </summary>
    private static void TravelArch(GameObject parent, LevelMap map, Vector3 at)
    {
        var arch = new GameObject("Travel") { Layer = Layers.Trigger };
        arch.Transform.SetParent(parent.Transform, worldPositionStays: false);
        arch.Transform.Position = at + new Vector3(0f, map.WallHeight / 2f, 0f);
        var volume = arch.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(map.CellSize * 0.8f, map.WallHeight, map.CellSize * 0.8f);
        arch.AddComponent<Gloamveil.Game.Level.LoadLevel>();
        var glow = arch.AddComponent<Light>();
        glow.Color = new Color(0.55f, 0.35f, 1f);
        glow.Intensity = 1.5f;
        glow.Range = 5f;
    }

    /// <summary>
    /// A door: the tagged object is a thin volume the hand ray finds (a trigger, so it stops nobody);
    /// its first child is the hinge with the swing, disabled until the hand button opens it; the
    /// panel below the hinge is solid and swings away with it.
    /// </summary>
    private static void Door(GameObject parent, LevelMap map, MapMarker marker, Vector3 at)
    {
        var door = new GameObject("Door") { Tag = "Door", Layer = Layers.Trigger };
        door.Transform.SetParent(parent.Transform, worldPositionStays: false);
        door.Transform.Position = at + new Vector3(0f, map.WallHeight / 2f, 0f);
        door.Transform.Rotation = AcrossCorridor(map, marker);
        var handle = door.AddComponent<BoxCollider>();
        handle.IsTrigger = true;
        handle.Size = new Vector3(map.CellSize, map.WallHeight, 0.9f);

        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(door.Transform, worldPositionStays: false);
        hinge.Transform.LocalPosition = new Vector3(-map.CellSize / 2f, 0f, 0f);
        var swing = hinge.AddComponent<TweenRotation>();
        swing.From = Vector3.Zero;
        swing.To = new Vector3(0f, -100f, 0f);
        swing.Duration = 1.6f;
        swing.Ease = Ease.EaseInOut;
        swing.Enabled = false;

        var panel = new GameObject("Panel") { Layer = Layers.Geometry };
        panel.Transform.SetParent(hinge.Transform, worldPositionStays: false);
        panel.Transform.LocalPosition = new Vector3(map.CellSize / 2f, -0.05f, 0f);
        panel.Transform.LocalScale = new Vector3(map.CellSize - 0.05f, map.WallHeight - 0.1f, 0.12f);
        panel.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
        panel.AddComponent<MeshRenderer>().Material = s_door;
        panel.AddComponent<BoxCollider>();
    }
}
