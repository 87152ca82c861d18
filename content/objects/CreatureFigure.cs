using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using static Gloamveil.Content.Objects.Figure;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The creatures' body: a starved, too-tall figure in rags, hunched, with arms that hang to its
/// knees, long claws, a jaw of fangs that drops open and two burning eyes deep in a pale skull.
/// Built as a tree of joints (<see cref="FigureBone"/>) under an object "Figure", each joint
/// carrying its generated part, and posed every frame by <see cref="CreaturePose"/> from what the
/// creature's animator, clips or state machine say it is doing.
/// </summary>
public static class CreatureFigure
{
    public const string FigureName = "Figure";

    private const float HeadScale = 1.35f;

    // An ember of 3 cm, its glow a little wider and hot: a wider, fainter halo filled the socket with
    // a flat pink disc over the dark of the pit.
    private const float EyeSize = 0.03f, HaloSize = 0.036f;

    // Corpse-grey, just bright enough that the torch finds it before the fog lets it go.
    private static readonly Material s_skin = new(Shader.DiffuseName) { Name = "Creature skin", Color = new Color(0.54f, 0.54f, 0.48f), EmissionColor = new Color(0.02f, 0.02f, 0.018f) };
    private static readonly Material s_hair = new(Shader.DiffuseName) { Name = "Creature hair", Color = new Color(0.03f, 0.028f, 0.03f) };
    private static readonly Material s_rags = new(Shader.DiffuseName) { Name = "Creature rags", Color = new Color(0.07f, 0.06f, 0.06f) };
    private static readonly Material s_bone = new(Shader.DiffuseName) { Name = "Creature fangs", Color = new Color(0.85f, 0.8f, 0.66f) };
    private static readonly Material s_maw = new(Shader.DiffuseName) { Name = "Creature maw", Color = new Color(0.2f, 0.01f, 0.01f), EmissionColor = new Color(0.12f, 0f, 0f) };
    private static readonly Material s_eye = new(Shader.DiffuseName) { Name = "Creature eye", Color = new Color(1f, 0.25f, 0.05f), EmissionColor = new Color(1f, 0.12f, 0.02f) };
    private static readonly Material s_eyeHalo = new(Shader.UnlitName) { Name = "Creature eye halo", Color = new Color(0.8f, 0.06f, 0.01f, 0.5f), BlendMode = BlendMode.Additive };

    /// <summary>
    /// Builds the figure under <paramref name="root"/>, turned by <paramref name="yawDegrees"/> (the
    /// chaser's model faces its root's −X: −90), on <paramref name="layer"/>, with its poser.
    /// </summary>
    public static GameObject Build(GameObject root, float yawDegrees, int layer)
    {
        var figure = Joint(root, FigureName, Vector3.Zero, layer);
        figure.Transform.LocalRotation = QuaternionEx.Euler(0f, yawDegrees, 0f);

        var hips = Joint(figure, nameof(FigureBone.Hips), new Vector3(0f, 1.05f, 0f), layer);
        Part(hips, "Rags", FigureMeshes.RobeMesh, s_rags, Vector3.Zero);
        var waist = Joint(hips, nameof(FigureBone.Waist), new Vector3(0f, 0.04f, -0.01f), layer);
        Part(waist, "Belly", FigureMeshes.Waist, s_skin, Vector3.Zero);
        var chest = Joint(waist, nameof(FigureBone.Chest), new Vector3(0f, 0.27f, 0f), layer);
        Part(chest, "Ribs", FigureMeshes.Ribcage, s_skin, Vector3.Zero);

        // Bony shoulders jutting past the ribs, the arms hung from their ends.
        var collar = Part(chest, "Collar", FigureMeshes.Collar, s_skin, new Vector3(-0.23f, 0.31f, -0.03f));
        collar.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, 90f);

        var neck = Joint(chest, nameof(FigureBone.Neck), new Vector3(0f, 0.33f, 0f), layer);
        Part(neck, "Throat", FigureMeshes.Neck, s_skin, Vector3.Zero, new Vector3(1f, 1.35f, 1f));
        Head(Joint(neck, nameof(FigureBone.Head), new Vector3(0f, 0.23f, 0.02f), layer), layer);

        Arm(chest, "L", -1f, layer);
        Arm(chest, "R", 1f, layer);
        Leg(hips, "L", -1f, layer);
        Leg(hips, "R", 1f, layer);

        root.AddComponent<CreaturePose>();
        return figure;
    }

    private static void Head(GameObject head, int layer)
    {
        // Everything of the head is drawn a third larger than life: it must read at ten metres in fog.
        var face = Joint(head, "Face", Vector3.Zero, layer);
        face.Transform.LocalScale = new Vector3(HeadScale);
        Part(face, "Skull", FigureMeshes.SkullMesh, s_skin, new Vector3(0f, 0.04f, 0f));
        // Deep in the sockets (their floor is at 8.6 cm, the brow's face at 12 cm), with a hot
        // halo that reads in the dark before the face does.
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * 0.042f, 0.085f, 0.085f);
            Part(face, side < 0 ? "EyeLeft" : "EyeRight", MeshPrimitives.Get(PrimitiveType.Sphere), s_eye, at, new Vector3(EyeSize));
            Part(face, side < 0 ? "HaloLeft" : "HaloRight", MeshPrimitives.Get(PrimitiveType.Sphere), s_eyeHalo, at + new Vector3(0f, 0f, 0.012f), new Vector3(HaloSize));
        }
        // Long black hair from the crown, hanging past the face on both sides of the eyes.
        for (int i = 0; i < 11; i++)
        {
            float a = (i / 10f - 0.5f) * 250f * MathF.PI / 180f;
            var root = new Vector3(MathF.Sin(a) * 0.085f, 0.2f, MathF.Cos(a) * 0.08f - 0.015f);
            if (MathF.Abs(root.X) < 0.06f && root.Z > 0f) root.X = MathF.CopySign(0.065f, root.X == 0f ? 1f : root.X);
            var strand = Part(face, "Hair", FigureMeshes.Hair, s_hair, root, new Vector3(1f, 0.75f + 0.5f * ((i * 7) % 5) / 4f, 1f));
            strand.Transform.LocalRotation = QuaternionEx.Euler(-8f * MathF.Cos(a), 0f, -10f * MathF.Sin(a));
        }
        // The maw behind the jaw: dark red, seen only when the jaw drops.
        Part(face, "Maw", MeshPrimitives.Get(PrimitiveType.Sphere), s_maw, new Vector3(0f, -0.02f, 0.04f), new Vector3(0.13f, 0.06f, 0.12f));
        for (int i = 0; i < 6; i++)
        {
            float x = (i - 2.5f) * 0.017f;
            var fang = Part(face, "Fang", FigureMeshes.Fang, s_bone, new Vector3(x, -0.015f, 0.085f - MathF.Abs(x) * 0.35f));
            fang.Transform.LocalScale = new Vector3(1f, i is 1 or 4 ? 1.6f : 1f, 1f);
        }

        var jaw = Joint(face, nameof(FigureBone.Jaw), new Vector3(0f, -0.025f, -0.01f), layer);
        Part(jaw, "Chin", MeshPrimitives.Get(PrimitiveType.Sphere), s_skin, new Vector3(0f, -0.03f, 0.06f), new Vector3(0.12f, 0.05f, 0.13f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.02f;
            var fang = Part(jaw, "Fang", FigureMeshes.Fang, s_bone, new Vector3(x, -0.015f, 0.105f - MathF.Abs(x) * 0.3f));
            fang.Transform.LocalRotation = QuaternionEx.Euler(180f, 0f, 0f);
        }
    }

    private static void Arm(GameObject chest, string side, float sign, int layer)
    {
        var arm = Joint(chest, "Arm" + side, new Vector3(sign * 0.2f, 0.3f, -0.03f), layer);
        Part(arm, "UpperArm", FigureMeshes.UpperArm, s_skin, Vector3.Zero);
        var forearm = Joint(arm, "Forearm" + side, new Vector3(0f, -0.42f, 0f), layer);
        Part(forearm, "Forearm", FigureMeshes.Forearm, s_skin, Vector3.Zero);
        var hand = Joint(forearm, "Hand" + side, new Vector3(0f, -0.42f, 0f), layer);
        Part(hand, "Palm", MeshPrimitives.Get(PrimitiveType.Sphere), s_skin, new Vector3(0f, -0.04f, 0f), new Vector3(0.035f, 0.09f, 0.065f));
        // Four long fingers fanned across the palm, and a thumb turned in.
        for (int i = 0; i < 5; i++)
        {
            var finger = Joint(hand, "Finger", i < 4 ? new Vector3(0f, -0.07f, (i - 1.5f) * 0.018f) : new Vector3(-sign * 0.01f, -0.03f, 0.03f), layer);
            finger.Transform.LocalRotation = QuaternionEx.Euler(i < 4 ? (i - 1.5f) * -6f : -35f, 0f, i < 4 ? 0f : -sign * 20f);
            Part(finger, "Claw", FigureMeshes.Finger, s_skin, Vector3.Zero, i < 4 ? Vector3.One : new Vector3(1f, 0.6f, 1f));
        }
    }

    private static void Leg(GameObject hips, string side, float sign, int layer)
    {
        var thigh = Joint(hips, "Thigh" + side, new Vector3(sign * 0.1f, 0f, 0f), layer);
        Part(thigh, "Thigh", FigureMeshes.Thigh, s_skin, Vector3.Zero);
        var shin = Joint(thigh, "Shin" + side, new Vector3(0f, -0.5f, 0f), layer);
        Part(shin, "Shin", FigureMeshes.Shin, s_skin, Vector3.Zero);
        // The foot points forward from the ankle: the hanging limb turned up by a quarter.
        var foot = Part(shin, "Foot", FigureMeshes.Foot, s_skin, new Vector3(0f, -0.49f, -0.03f));
        foot.Transform.LocalRotation = QuaternionEx.Euler(-90f, 0f, 0f);
    }

    /// <summary>A joint of a built figure, found by name anywhere under <paramref name="parent"/> (null when missing).</summary>
    public static Transform? FindBone(Transform parent, FigureBone bone) => FindDeep(parent, bone.ToString());

    /// <summary>
    /// Every joint of the figure under <paramref name="owner"/> into <paramref name="bones"/> (by
    /// <see cref="FigureBone"/>), with its rest rotation in <paramref name="rest"/>; false when it has no figure.
    /// </summary>
    public static bool GatherBones(Transform owner, Transform?[] bones, Quaternion[] rest)
    {
        var figure = owner.Find(FigureName);
        if (figure is null) return false;
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = FindBone(figure, (FigureBone)i);
            rest[i] = bones[i]?.LocalRotation ?? Quaternion.Identity;
        }
        return true;
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
