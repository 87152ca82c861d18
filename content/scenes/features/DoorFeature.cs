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
/// A door across a corridor ('D', or 'd' locked): a banded plank panel hung at one end of its cell,
/// on a hinge by a side wall, that swings into its own cell, so that open it lies flat against that
/// wall and never across a junction beside the cell. Used, it swings open with a creak and, used
/// again from outside its sweep, shut (see <see cref="DoorUse"/>). A locked door rattles and says
/// "Locked" until a lever of the level unlocks it.
/// </summary>
internal static class DoorFeature
{
    private static readonly Material s_planks = LevelPalette.Textured("Door", new Color(0.62f, 0.44f, 0.3f), FeatureTextures.DoorPlanks);

    private const float Thickness = 0.12f;

    // Clear of the walls by a centimetre, so the leaf never grazes the stone it turns beside.
    private const float Gap = 0.01f;

    public static GameObject Build(GameObject parent, LevelMap map, MapMarker marker, Vector3 cellCentre, bool locked)
    {
        var across = FeatureParts.AcrossCorridor(map, marker);
        var root = FeatureParts.Reachable(parent, locked ? "Locked door" : "Door", cellCentre,
            across, new Vector3(map.CellSize, map.WallHeight, Thickness + 2f * FeatureParts.Reach));

        // The hinge's side (-1: the leaf's left, +1: its right) is the one with a wall beside the cell;
        // the leaf hangs at the cell's forward end and turns back into the cell along that wall.
        float side = HingeSide(map, marker, across);
        float inset = map.CellSize / 2f - Thickness / 2f - Gap;
        float width = map.CellSize - Thickness / 2f - 4f * Gap;
        var end = new Vector3(0f, 0f, inset);
        root.GetComponent<BoxCollider>()!.Center += end;

        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(root.Transform, worldPositionStays: false);
        hinge.Transform.LocalPosition = new Vector3(side * inset, map.WallHeight / 2f, inset);
        var swing = hinge.AddComponent<DoorOpen>();
        // Square: from across the corridor to along the side wall, turning away from the forward end.
        swing.DoorOpenAngle = -side * 90f;
        FeatureParts.Solid(hinge, "Panel", "Door", new Vector3(-side * width / 2f, -0.05f, 0f),
            new Vector3(width, map.WallHeight - 0.1f, Thickness), s_planks);

        var source = FeatureParts.Voice(root);
        var use = root.AddComponent<DoorUse>();
        use.hinge = swing;
        use.creak = WorldSounds.DoorCreak;
        use.halfCell = map.CellSize / 2f;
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

    // The leaf's left in the door's frame is its local -X: west of a north-south door, north of an
    // east-west one (rows run south). The left unless only the right has a wall.
    private static float HingeSide(LevelMap map, MapMarker marker, Quaternion across)
    {
        bool eastWest = Vector3.Transform(Vector3.UnitZ, across).X > 0.5f;
        var (c, r) = (marker.Column, marker.Row);
        var (left, right) = eastWest ? (map[c, r - 1], map[c, r + 1]) : (map[c - 1, r], map[c + 1, r]);
        return left != MapCell.Wall && right == MapCell.Wall ? 1f : -1f;
    }
}
