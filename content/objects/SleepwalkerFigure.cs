using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using static Gloamveil.Content.Objects.Figure;

namespace Gloamveil.Content.Objects;

/// <summary>
/// A sleepwalker's body: a thin, bald figure in a long grimy nightgown, upright where the chasers
/// hunch, pale where they are dark, its eyes dim and milky in their pits, its mouth hanging open.
/// Jointed as the creature's figure is (the same <see cref="FigureBone"/> joints under "Figure", so
/// <see cref="CreatureFigure.FindBone"/> finds them) and posed by <see cref="SleepwalkerPose"/>.
/// </summary>
public static class SleepwalkerFigure
{
    // A head shorter than the chasers' figure, so it reads as a person, not as one of them.
    private const float Scale = 0.86f;

    private static readonly Material s_gown = new(Shader.DiffuseName) { Name = "Nightgown", Color = new Color(0.6f, 0.58f, 0.52f), EmissionColor = new Color(0.025f, 0.025f, 0.022f) };
    private static readonly Material s_skin = new(Shader.DiffuseName) { Name = "Sleeper skin", Color = new Color(0.58f, 0.6f, 0.6f), EmissionColor = new Color(0.02f, 0.022f, 0.024f) };
    // Milky and dim: they show that something looks out, not that it burns.
    private static readonly Material s_hair = new(Shader.DiffuseName) { Name = "Sleeper hair", Color = new Color(0.1f, 0.095f, 0.09f) };
    private static readonly Material s_eye = new(Shader.DiffuseName) { Name = "Sleeper eye", Color = new Color(0.62f, 0.64f, 0.58f), EmissionColor = new Color(0.09f, 0.1f, 0.09f) };

    /// <summary>Builds the figure under <paramref name="root"/>, facing its +Z, with its poser.</summary>
    public static GameObject Build(GameObject root, int layer)
    {
        var figure = Joint(root, CreatureFigure.FigureName, Vector3.Zero, layer);
        figure.Transform.LocalScale = new Vector3(Scale);

        var hips = Joint(figure, nameof(FigureBone.Hips), new Vector3(0f, 1.05f, 0f), layer);
        // One long gown from the ankles to the neck: the sway of the waist shows in the arms and head.
        Part(hips, "Nightgown", GalleryMeshes.GownMesh, s_gown, Vector3.Zero);
        var waist = Joint(hips, nameof(FigureBone.Waist), new Vector3(0f, 0.04f, -0.01f), layer);
        var chest = Joint(waist, nameof(FigureBone.Chest), new Vector3(0f, 0.27f, 0f), layer);

        var neck = Joint(chest, nameof(FigureBone.Neck), new Vector3(0f, 0.33f, 0f), layer);
        Part(neck, "Throat", FigureMeshes.Neck, s_skin, Vector3.Zero, new Vector3(0.85f, 1.2f, 0.85f));
        var head = Joint(neck, nameof(FigureBone.Head), new Vector3(0f, 0.2f, 0.01f), layer);
        Part(head, "Skull", GalleryMeshes.SleeperHeadMesh, s_skin, new Vector3(0f, 0.09f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * GalleryMeshes.SleeperSocket.X, 0.09f + GalleryMeshes.SleeperSocket.Y, 0.066f);
            Part(head, side < 0 ? "EyeLeft" : "EyeRight", MeshPrimitives.Get(PrimitiveType.Sphere), s_eye, at, new Vector3(0.022f, 0.014f, 0.018f));
        }
        // What is left of its hair hangs lank from the back of the crown and past the ears, the face bare.
        for (int i = 0; i < 4; i++)
        {
            float a = (110f + i * 140f / 3f) * MathF.PI / 180f;
            var strand = Part(head, "Hair", FigureMeshes.Hair, s_hair, new Vector3(MathF.Sin(a) * 0.07f, 0.2f, MathF.Cos(a) * 0.075f - 0.012f), new Vector3(0.8f, 0.65f + 0.3f * ((i * 3) % 4) / 3f, 0.8f));
            strand.Transform.LocalRotation = QuaternionEx.Euler(-12f * MathF.Cos(a), 0f, -14f * MathF.Sin(a));
        }
        // Its jaw is the hanging mouth of the head; the joint is there so the figure has every joint.
        Joint(head, nameof(FigureBone.Jaw), new Vector3(0f, 0.04f, 0.02f), layer);

        Arm(chest, "L", -1f, layer);
        Arm(chest, "R", 1f, layer);
        Leg(hips, "L", -1f, layer);
        Leg(hips, "R", 1f, layer);

        root.AddComponent<SleepwalkerPose>();
        return figure;
    }

    private static void Arm(GameObject chest, string side, float sign, int layer)
    {
        var arm = Joint(chest, "Arm" + side, new Vector3(sign * 0.16f, 0.3f, -0.03f), layer);
        Part(arm, "Sleeve", GalleryMeshes.Sleeve, s_gown, Vector3.Zero, new Vector3(0.8f, 1.1f, 0.8f));
        var forearm = Joint(arm, "Forearm" + side, new Vector3(0f, -0.37f, 0f), layer);
        Part(forearm, "Forearm", FigureMeshes.Forearm, s_skin, Vector3.Zero, new Vector3(0.85f, 0.85f, 0.85f));
        var hand = Joint(forearm, "Hand" + side, new Vector3(0f, -0.36f, 0f), layer);
        Part(hand, "Palm", MeshPrimitives.Get(PrimitiveType.Sphere), s_skin, new Vector3(0f, -0.04f, 0f), new Vector3(0.03f, 0.085f, 0.06f));
        // The long fingers hang together, limp.
        var fingers = Part(hand, "Fingers", GalleryMeshes.ClosedFingersMesh, s_skin, new Vector3(0f, -0.07f, 0f), new Vector3(0.9f, 0.95f, 0.85f));
        fingers.Transform.LocalRotation = QuaternionEx.Euler(10f, 0f, 0f);
    }

    // The thighs are hidden in the gown: only the shins and the bare feet show under its hem.
    private static void Leg(GameObject hips, string side, float sign, int layer)
    {
        var thigh = Joint(hips, "Thigh" + side, new Vector3(sign * 0.09f, 0f, 0f), layer);
        var shin = Joint(thigh, "Shin" + side, new Vector3(0f, -0.5f, 0f), layer);
        Part(shin, "Shin", FigureMeshes.Shin, s_skin, Vector3.Zero, new Vector3(0.8f, 1f, 0.8f));
        var foot = Part(shin, "Foot", FigureMeshes.Foot, s_skin, new Vector3(0f, -0.49f, -0.03f), new Vector3(0.9f, 0.85f, 0.9f));
        foot.Transform.LocalRotation = QuaternionEx.Euler(-90f, 0f, 0f);
    }
}
