using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// A door across a corridor ('D', or 'd' locked): a banded plank panel on a hinge at one side. Used,
/// it swings open with a creak and, used again, shut. A locked door rattles and says "Locked" until a
/// lever of the level unlocks it.
/// </summary>
internal static class DoorFeature
{
    private static readonly Material s_planks = LevelPalette.Textured("Door", new Color(0.62f, 0.44f, 0.3f), FeatureTextures.DoorPlanks);

    private const float Thickness = 0.12f;

    public static GameObject Build(GameObject parent, LevelMap map, MapMarker marker, Vector3 cellCentre, bool locked)
    {
        var root = FeatureParts.Reachable(parent, locked ? "Locked door" : "Door", cellCentre,
            FeatureParts.AcrossCorridor(map, marker), new Vector3(map.CellSize, map.WallHeight, Thickness + 2f * FeatureParts.Reach));

        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(root.Transform, worldPositionStays: false);
        hinge.Transform.LocalPosition = new Vector3(-map.CellSize / 2f, map.WallHeight / 2f, 0f);
        var swing = hinge.AddComponent<DoorOpen>();
        // A little past square, so the open panel lies flat against the corridor wall.
        swing.DoorOpenAngle = 95f;
        FeatureParts.Solid(hinge, "Panel", "Door", new Vector3(map.CellSize / 2f, -0.05f, 0f),
            new Vector3(map.CellSize - 0.05f, map.WallHeight - 0.1f, Thickness), s_planks);

        var source = FeatureParts.Voice(root);
        if (locked)
        {
            var latch = root.AddComponent<DoorLatch>();
            latch.hinge = swing;
            latch.creak = WorldSounds.DoorCreak;
            var door = root.AddComponent<LockedDoor>();
            door.AudioSource = source;
            door.SwitchSounds.Add(WorldSounds.LockedRattle);
            door.m_InteractCallbacks.Add(latch, nameof(DoorLatch.Try));
        }
        else
        {
            var door = root.AddComponent<Interactable>();
            door.AudioSource = source;
            door.SwitchSounds.Add(WorldSounds.DoorCreak);
            door.SwitchPitchRange = new Vector2(0.85f, 1.2f);
            door.m_InteractCallbacks.Add(swing, nameof(DoorOpen.OnMessage_Interact));
        }
        return root;
    }
}
