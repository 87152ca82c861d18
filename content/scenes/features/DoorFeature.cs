using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// A door across a corridor ('D', or 'd' locked): two banded plank leaves in the middle of its cell,
/// each on a hinge by a side wall, that swing away from whoever opens them into the half of the
/// cell beyond, so that open they lie flat against the cell's own walls, never across a junction
/// beside the cell and never through the player. Used, it swings open with a creak and, used again
/// from outside that half, shut (see <see cref="DoorUse"/>). A locked door rattles and says "Locked"
/// until a lever of the level unlocks it.
/// </summary>
internal static class DoorFeature
{
    private static readonly Material s_planks = LevelPalette.Textured("Door", new Color(0.62f, 0.44f, 0.3f), FeatureTextures.DoorPlanks);

    private const float Thickness = 0.12f;

    // Clear of the walls by a centimetre, so the leaves never graze the stone they turn beside.
    private const float Gap = 0.01f;

    public static GameObject Build(GameObject parent, LevelMap map, MapMarker marker, Vector3 cellCentre, bool locked)
    {
        var root = FeatureParts.Reachable(parent, locked ? "Locked door" : "Door", cellCentre,
            FeatureParts.AcrossCorridor(map, marker), new Vector3(map.CellSize, map.WallHeight, Thickness + 2f * FeatureParts.Reach));

        float inset = map.CellSize / 2f - Thickness / 2f - Gap;
        // Each leaf reaches half a centimetre past the middle: shut, no crack between them to see through.
        float width = inset + 0.005f;
        var use = root.AddComponent<DoorUse>();
        use.leaves = [Leaf(root, map, -1f, inset, width), Leaf(root, map, 1f, inset, width)];
        use.creak = WorldSounds.DoorCreak;
        use.halfCell = map.CellSize / 2f;

        var source = FeatureParts.Voice(root);
        if (locked)
        {
            var latch = root.AddComponent<DoorLatch>();
            latch.door = use;
            var door = root.AddComponent<LockedDoor>();
            door.AudioSource = source;
            door.SwitchSounds.Add(WorldSounds.LockedRattle);
            door.m_InteractCallbacks.Add(latch, nameof(DoorLatch.Try));
        }
        else
        {
            // The creak is the door's use's own: a press that leaves the door as it is makes no sound.
            var door = root.AddComponent<Interactable>();
            door.AudioSource = source;
            door.m_InteractCallbacks.Add(use, nameof(DoorUse.Use));
        }
        return root;
    }

    // One leaf on its hinge at the side <paramref name="side"/> (-1 the door's left, +1 its right), reaching to the middle.
    private static DoorOpen Leaf(GameObject root, LevelMap map, float side, float inset, float width)
    {
        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(root.Transform, worldPositionStays: false);
        hinge.Transform.LocalPosition = new Vector3(side * inset, map.WallHeight / 2f, 0f);
        var swing = hinge.AddComponent<DoorOpen>();
        // Square, so an open leaf lies along the wall; which way is chosen at each opening.
        swing.DoorOpenAngle = 90f;
        FeatureParts.Solid(hinge, "Panel", "Door", new Vector3(-side * width / 2f, -0.05f, 0f),
            new Vector3(width, map.WallHeight - 0.1f, Thickness), s_planks);
        return swing;
    }
}
