using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Content.Scenes.Features;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The map's markers made into objects: spawn points, bonus pickups, travel arches, and the things a
/// player uses, each answering the interact key (through the hub) and the hand button alike: secret
/// walls, rubble, doors (locked ones too), levers, and places that whisper or creak; and the lamps
/// and props with a life of their own: failing lamps, colour orbs, stained windows, music boxes.
/// </summary>
public static class LevelFeatures
{
    // Spawn points sit a metre up: the shards placed on them hover at chest height.
    private const float SpawnHeight = 1f;

    public static void Build(LevelLayout layout, ResourceRegistry resources, LevelPalette palette)
    {
        var map = layout.Map;
        var root = layout.Root;
        var spawns = Group(root, "Spawn points");
        var props = Group(root, "Props");
        var latches = new List<DoorLatch>();
        var levers = new List<GameObject>();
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
                    NavigationBlock.OnSecretWall(SecretWallFeature.Build(props, map, palette, at), marker);
                    break;
                case 'K':
                    NavigationBlock.OnRubble(RubbleFeature.Build(props, map, marker, at, resources.Load(RemainsTemplates.RubbleRemains)), marker);
                    break;
                case 'D':
                    NavigationBlock.OnDoor(DoorFeature.Build(props, map, marker, at, locked: false), marker);
                    break;
                case 'd':
                    var locked = DoorFeature.Build(props, map, marker, at, locked: true);
                    NavigationBlock.OnDoor(locked, marker);
                    latches.Add(locked.GetComponent<DoorLatch>()!);
                    break;
                case 'Y':
                    levers.Add(LeverFeature.Build(props, map, marker, at, palette));
                    break;
                case 'A':
                case 'a':
                    SoundZoneFeature.Build(props, map, at, whisper: marker.Symbol == 'A');
                    break;
                case 'B':
                    var bonus = EngineObject.Instantiate(resources.Load("Objects/Bonus"), at + new Vector3(0f, SpawnHeight, 0f), Quaternion.Identity);
                    bonus?.Transform.SetParent(props.Transform);
                    break;
                case 'T':
                    TravelArch(props, map, at);
                    break;
                case 'F':
                    LampFeatures.Failing(props, map, at, palette);
                    break;
                case 'C':
                    LampFeatures.ColourOrb(props, map, at);
                    break;
                case 'V':
                    LampFeatures.StainedWindow(props, map, marker, at);
                    break;
                case 'M':
                    // In a corner of its cell, off the lines people walk along.
                    MusicBoxFeature.Build(props, at + new Vector3(-1f, 0f, 1f) * (map.CellSize / 3f));
                    break;
            }
        }
        foreach (var lever in levers) LeverFeature.Unlocks(lever, latches);
    }

    private static GameObject Group(GameObject parent, string name)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return group;
    }

    /// <summary>
    /// A travel arch: a trigger volume filling the cell that asks whether to travel (to the Ballroom unless the map says where),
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
        var travel = arch.AddComponent<Gloamveil.Game.Level.LoadLevel>();
        // "travel: scene, the name the question shows" sends an arch elsewhere than the Ballroom.
        if (map.Header.TryGetValue("travel", out var to) && to.Split(',', 2) is [var scene, var shown])
            (travel.m_levelName, travel.m_friendlyName) = (scene.Trim(), shown.Trim());
        var glow = arch.AddComponent<Light>();
        glow.Color = new Color(0.55f, 0.35f, 1f);
        glow.Intensity = 1.5f;
        glow.Range = 5f;
    }
}
