using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// "Objects/RubbleRemains": what a cleared blockage leaves, a scatter of stones on the floor that
/// nothing trips over, each turned at random, gone from the level half a minute later.
/// </summary>
public static class RemainsTemplates
{
    public const string RubbleRemains = "Objects/RubbleRemains";

    // Long enough to be seen on the way back past it, short enough that the level clears itself.
    public const float RemainsSeconds = 30f;

    private static readonly Material s_stone = LevelPalette.Textured("Remains", new Color(0.45f, 0.4f, 0.36f), FeatureTextures.Rubble);

    public static void Register(ResourceRegistry resources) => resources.Register(RubbleRemains, new ObjectTemplate("RubbleRemains", Build));

    private static GameObject Build()
    {
        var root = new GameObject("RubbleRemains");
        root.AddComponent<DestroyAfterTime>().duration = RemainsSeconds;
        // Placed where the heap stood on the floor.
        for (var i = 0; i < 9; i++)
        {
            var angle = i * 2.4f;
            var radius = 0.3f + (i % 3) * 0.35f;
            var size = 0.18f + (i % 4) * 0.07f;
            var stone = new GameObject("Stone");
            stone.Transform.SetParent(root.Transform, worldPositionStays: false);
            stone.Transform.LocalScale = new Vector3(size, size * 0.7f, size * 1.2f);
            stone.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, size * 0.35f, MathF.Sin(angle) * radius * 0.6f);
            stone.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(PrimitiveType.Cube);
            stone.AddComponent<MeshRenderer>().Material = s_stone;
            stone.AddComponent<RandomStartRotation>();
        }
        return root;
    }
}
