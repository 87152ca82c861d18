/*
 * Assembles a table, a box and a dancer under one root object, then gives that root a collider, a
 * looping tune and the component that turns the dancer. Build makes the hierarchy first, because
 * the turning component needs the dancer's pivot as its target. Part supplies the visible pieces,
 * which carry meshes but no colliders.
 */
using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Audio;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// A music box ('M') on a small table, playing its tune to nobody; the little dancer on its lid
/// leans and turns with the loudness of the tune's notes.
/// </summary>
internal static class MusicBoxFeature
{
    private static readonly Material s_wood = LevelPalette.Textured("Music box", new Color(0.5f, 0.3f, 0.18f), FeatureTextures.DoorPlanks);
    private static readonly Material s_dancer = new(Shader.DiffuseName) { Name = "Dancer", Color = new Color(0.85f, 0.8f, 0.75f), EmissionColor = new Color(0.08f, 0.07f, 0.06f) };

    public static GameObject Build(GameObject parent, Vector3 cellCentre)
    {
        var box = new GameObject("Music box") { Layer = Objects.Layers.Props };
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Set after parenting and in world space, so the parent's own offset does not shift the
        // box away from the cell centre.
        box.Transform.Position = cellCentre;
        Part(box, "Table", new Vector3(0f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0.6f), s_wood, PrimitiveType.Cube);
        // The table top is at 0.4 + 0.8 / 2 = 0.8; the box spans 0.92 ± 0.12, so it rests there
        // and its lid is at 1.04.
        Part(box, "Box", new Vector3(0f, 0.92f, 0f), new Vector3(0.34f, 0.24f, 0.24f), s_wood, PrimitiveType.Cube);
        // An unscaled pivot at lid height lets figure and skirt turn together about the dancer's
        // foot without being stretched.
        var pivot = new GameObject("Dancer");
        pivot.Transform.SetParent(box.Transform, worldPositionStays: false);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.04f, 0f);
        Part(pivot, "Figure", new Vector3(0f, 0.09f, 0f), new Vector3(0.05f, 0.09f, 0.05f), s_dancer, PrimitiveType.Capsule);
        Part(pivot, "Skirt", new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.02f, 0.12f), s_dancer, PrimitiveType.Cylinder);

        // One collider covers table and box, from the floor to 1.1, just above the lid; the
        // dancer's upper part rises past it.
        var table = box.AddComponent<Platform.Physics.BoxCollider>();
        table.Size = new Vector3(0.6f, 1.1f, 0.6f);
        table.Center = new Vector3(0f, 0.55f, 0f);

        var source = box.AddComponent<AudioSource>();
        source.Clip = WorldSounds.MusicBoxTune;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 14f;
        source.Volume = 0.5f;

        var turn = box.AddComponent<RotateWithSound>();
        turn.target = pivot.Transform;
        // Quiet, she stands facing the room; on a loud note she leans back and turns half away.
        turn.m_quietRotation = Vector3.Zero;
        turn.m_loudRotation = new Vector3(-18f, 150f, 0f);
        return box;
    }

    /// <summary>
    /// Position and size are relative to the parent, so a change to the lid height must also move
    /// the pivot.
    /// </summary>
    private static void Part(GameObject parent, string name, Vector3 at, Vector3 size, Material material, PrimitiveType shape)
    {
        var go = new GameObject(name) { Layer = Objects.Layers.Props };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(shape);
        go.AddComponent<MeshRenderer>().Material = material;
    }
}
