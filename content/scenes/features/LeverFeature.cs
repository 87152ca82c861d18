using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// A lever ('Y') on the wall of its cell, under a caged lamp that is dark. Pulled down, the lamp
/// comes on and every locked door of the level unlocks; pushed up, the lamp goes out again (the
/// doors stay unlocked).
/// </summary>
internal static class LeverFeature
{
    private static readonly Material s_iron = LevelPalette.Surface("Iron", new Color(0.22f, 0.22f, 0.24f));
    private static readonly Material s_grip = LevelPalette.Surface("Lever grip", new Color(0.45f, 0.12f, 0.08f));

    public static GameObject Build(GameObject parent, LevelMap map, MapMarker marker, Vector3 cellCentre, LevelPalette palette)
    {
        var wallSide = FeatureParts.WallSide(map, marker);
        var root = FeatureParts.Reachable(parent, "Lever", cellCentre,
            QuaternionEx.LookRotation(wallSide, Vector3.UnitY), new Vector3(map.CellSize, map.WallHeight, map.CellSize));

        // The plate sits on the wall at waist height; the handle sticks out towards the corridor.
        var plate = Part(root, "Plate", new Vector3(0f, 1.1f, map.CellSize / 2f - 0.04f), new Vector3(0.3f, 0.5f, 0.06f), s_iron);
        var pivot = new GameObject("Handle");
        pivot.Transform.SetParent(root.Transform, worldPositionStays: false);
        pivot.Transform.LocalPosition = plate.Transform.LocalPosition - new Vector3(0f, 0f, 0.05f);
        Part(pivot, "Rod", new Vector3(0f, 0.2f, -0.05f), new Vector3(0.05f, 0.4f, 0.05f), s_iron);
        Part(pivot, "Grip", new Vector3(0f, 0.42f, -0.05f), new Vector3(0.12f, 0.08f, 0.08f), s_grip);

        var lamp = CagedLamp(root, map, palette);

        var lever = root.AddComponent<Lever>();
        lever.handle = pivot.Transform;
        pivot.Transform.LocalRotation = QuaternionEx.Euler(-35f, 0f, 0f);
        lever.onDown.Add(lamp, nameof(ToggleActive.toggleOn));
        lever.onUp.Add(lamp, nameof(ToggleActive.toggleOff));

        var use = root.AddComponent<Interactable>();
        use.AudioSource = FeatureParts.Voice(root);
        use.SwitchSounds.Add(WorldSounds.LeverClank);
        use.m_InteractCallbacks.Add(lever, nameof(Lever.Pull));
        return root;
    }

    /// <summary>Every latch of the level opens with the lever's first pull down.</summary>
    public static void Unlocks(GameObject lever, IEnumerable<DoorLatch> latches)
    {
        var pull = lever.GetComponent<Lever>()!;
        foreach (var latch in latches) pull.onDown.Add(latch, nameof(DoorLatch.Unlock));
    }

    private static GameObject Part(GameObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    // A lamp of the level's kind, brighter and colder, hidden until the lever throws it on.
    private static GameObject CagedLamp(GameObject root, LevelMap map, LevelPalette palette)
    {
        var lamp = new GameObject("Lever lamp");
        lamp.Transform.SetParent(root.Transform, worldPositionStays: false);
        lamp.Transform.LocalPosition = new Vector3(0f, map.WallHeight - 0.4f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(0.75f, 0.85f, 1f);
        light.Intensity = palette.LampIntensity * 1.2f;
        light.Range = palette.LampRange;
        var bulb = Part(lamp, "Bulb", Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), LevelPalette.Glow("Cold bulb", new Color(0.75f, 0.85f, 1f)));
        bulb.GetComponent<MeshFilter>()!.SharedMesh = MeshPrimitives.Get(PrimitiveType.Sphere);
        lamp.AddComponent<ToggleActive>();
        lamp.SetActive(false);
        return lamp;
    }
}
