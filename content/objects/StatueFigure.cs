using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using static Gloamveil.Content.Objects.Figure;

namespace Gloamveil.Content.Objects;

/// <summary>
/// A statue of pale stone: a veiled woman in a long robe on a plinth, one arm hanging at her
/// side, the other reaching out and down towards whoever stands before her; stains of weeping run
/// from the eyes that show through the veil. Carved still: only the head, a pivot of its own under
/// the veil ("Head"), may turn, and the veil's foot is round so it turns without showing a seam.
/// </summary>
public static class StatueFigure
{
    /// <summary>The plinth's height; the figure stands on it.</summary>
    public const float PlinthHeight = 0.5f;

    private static readonly Material s_plinth = new(Shader.DiffuseName) { Name = "Plinth stone", Color = new Color(0.42f, 0.41f, 0.38f) };

    /// <summary>Builds the plinth and the figure under <paramref name="root"/>, facing its +Z; returns the head pivot.</summary>
    public static GameObject Build(GameObject root, int layer)
    {
        Part(root, "Plinth", PrimitiveType.Cube, new Vector3(0f, PlinthHeight * 0.5f, 0f), new Vector3(0.8f, PlinthHeight, 0.8f), s_plinth, layer);
        Part(root, "Plinth cap", PrimitiveType.Cube, new Vector3(0f, PlinthHeight - 0.03f, 0f), new Vector3(0.88f, 0.06f, 0.88f), s_plinth, layer);

        var figure = Joint(root, "Figure", new Vector3(0f, PlinthHeight, 0f), layer);
        Part(figure, "Robe", GalleryMeshes.StatueRobeMesh, Stone, Vector3.Zero);

        // Reaching: the right arm out before her and down, the fingers open.
        var right = Arm(figure, "R", 1f, new Vector3(-48f, -10f, 14f), -22f, layer);
        Fingers(right, 1f, spread: 15f, curl: 22f, layer);
        // The left arm hangs at her side, its hand open.
        var left = Arm(figure, "L", -1f, new Vector3(-6f, 0f, 5f), -14f, layer);
        Part(left, "Fingers", GalleryMeshes.ClosedFingersMesh, Stone, new Vector3(0f, -0.075f, 0f));

        var head = Joint(figure, "Head", new Vector3(0f, 1.48f, 0.01f), layer);
        Part(head, "Veil", GalleryMeshes.VeilMesh, Stone, Vector3.Zero);
        return head;
    }

    // A sleeve from the shoulder and a bare forearm; returns the hand's joint.
    private static GameObject Arm(GameObject figure, string side, float sign, Vector3 shoulder, float elbow, int layer)
    {
        var arm = Joint(figure, "Arm" + side, new Vector3(sign * 0.19f, 1.3f, 0.02f), layer);
        arm.Transform.LocalRotation = QuaternionEx.Euler(shoulder.X, shoulder.Y * sign, shoulder.Z * sign);
        Part(arm, "Sleeve", GalleryMeshes.Sleeve, Stone, Vector3.Zero);
        var forearm = Joint(arm, "Forearm" + side, new Vector3(0f, -0.3f, 0f), layer);
        forearm.Transform.LocalRotation = QuaternionEx.Euler(elbow, 0f, 0f);
        Part(forearm, "Forearm", GalleryMeshes.StoneForearm, Stone, Vector3.Zero);
        var hand = Joint(forearm, "Hand" + side, new Vector3(0f, -0.27f, 0f), layer);
        Part(hand, "Palm", MeshPrimitives.Get(PrimitiveType.Sphere), Stone, new Vector3(0f, -0.04f, 0f), new Vector3(0.03f, 0.085f, 0.065f));
        return hand;
    }

    private static void Fingers(GameObject hand, float sign, float spread, float curl, int layer)
    {
        for (int i = 0; i < 4; i++)
        {
            var finger = Joint(hand, "Finger", new Vector3(0f, -0.075f, (i - 1.5f) * 0.016f), layer);
            finger.Transform.LocalRotation = QuaternionEx.Euler(curl - (i - 1.5f) * spread, 0f, 0f);
            Part(finger, "Finger", FigureMeshes.Finger, Stone, Vector3.Zero, new Vector3(0.95f, 0.5f, 0.95f));
        }
        var thumb = Joint(hand, "Thumb", new Vector3(-sign * 0.012f, -0.03f, 0.03f), layer);
        thumb.Transform.LocalRotation = QuaternionEx.Euler(-30f, 0f, -sign * 20f);
        Part(thumb, "Finger", FigureMeshes.Finger, Stone, Vector3.Zero, new Vector3(1f, 0.35f, 1f));
    }
}
