using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// A blockage ('K'): a heap of broken stones across the corridor, chest high. Cleared, it collapses
/// into a scatter of remains with a crumble heard from where it stood; the remains fade from the
/// level after a while.
/// </summary>
internal static class RubbleFeature
{
    private static readonly Material s_rubble = LevelPalette.Textured("Rubble", new Color(0.5f, 0.45f, 0.4f), FeatureTextures.Rubble);

    // The heap: 0.9 of the corridor wide, 1.4 m high, 0.8 m deep.
    private const float Height = 1.4f;
    private const float Depth = 0.8f;

    public static GameObject Build(GameObject parent, LevelMap map, MapMarker marker, Vector3 cellCentre, ObjectTemplate? remains)
    {
        var width = map.CellSize * 0.9f;
        var rotation = FeatureParts.AcrossCorridor(map, marker);
        var root = FeatureParts.Reachable(parent, "Rubble", cellCentre, rotation,
            new Vector3(width, map.WallHeight, Depth + 2f * FeatureParts.Reach));

        // The ray of the hand button meets this box; the stones inside it are what the eye sees.
        var heap = new GameObject("Heap") { Tag = "Block", Layer = Objects.Layers.Geometry };
        heap.Transform.SetParent(root.Transform, worldPositionStays: false);
        heap.Transform.LocalPosition = new Vector3(0f, Height / 2f, 0f);
        heap.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(width, Height, Depth);
        Stones(heap, width, marker);

        // The crumble plays from a source beside the heap: the heap's own would go with it mid-sound.
        var sound = new GameObject("Rubble sound");
        sound.Transform.SetParent(parent.Transform, worldPositionStays: false);
        sound.Transform.Position = cellCentre + new Vector3(0f, 0.7f, 0f);

        var breaker = root.AddComponent<DestructionController>();
        breaker.m_remains = remains;
        breaker.AudioSource = FeatureParts.Voice(sound);
        breaker.SwitchSounds.Add(WorldSounds.RubbleCrumble);
        breaker.SwitchPitchRange = new Vector2(0.85f, 1.15f);
        return root;
    }

    // Seven lumps in two rows, big ones low; each turned at random when the level starts.
    private static void Stones(GameObject heap, float width, MapMarker marker)
    {
        var seed = (uint)(marker.Column * 73856093 ^ marker.Row * 19349663) | 1u;
        float Next() { seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5; return (seed & 0xFFFF) / 65535f; }
        for (var i = 0; i < 7; i++)
        {
            var low = i < 4;
            var across = low ? (i - 1.5f) / 4f : (i - 5f) / 3.5f;
            var side = 0.45f + Next() * (low ? 0.35f : 0.25f);
            var stone = new GameObject("Stone") { Layer = Objects.Layers.Geometry };
            stone.Transform.SetParent(heap.Transform, worldPositionStays: false);
            stone.Transform.LocalPosition = new Vector3(across * width, (low ? -0.35f : 0.25f) + Next() * 0.1f, (Next() - 0.5f) * 0.25f);
            stone.Transform.LocalScale = new Vector3(side, side * 0.8f, side * 0.9f);
            stone.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
            stone.AddComponent<MeshRenderer>().Material = s_rubble;
            stone.AddComponent<RandomStartRotation>();
        }
    }
}
