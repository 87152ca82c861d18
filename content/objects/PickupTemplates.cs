using System.Numerics;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The templates the hub places: the three soul shards, the bonus pickup and the puzzle piece. Each is
/// a trigger volume with the pickup component, a pulsing light and a child "Mesh" that spins. The
/// shard templates' names carry "red" and "yellow" as the hub tells their effects apart by name.
/// </summary>
public static class PickupTemplates
{
    // Pickups hover at chest height on their spawn point so the eye finds them down a corridor.
    private const float HoverHeight = 1.1f;

    public static void Register(ResourceRegistry resources)
    {
        resources.Register("Objects/SoulShard", Shard("SoulShard", new Color(0.55f, 0.85f, 1f)));
        resources.Register("Objects/SoulShard_red", Shard("SoulShard_red", new Color(1f, 0.18f, 0.12f)));
        resources.Register("Objects/SoulShard_yellow", Shard("SoulShard_yellow", new Color(1f, 0.85f, 0.2f)));
        resources.Register("Objects/Bonus", Pickup("Bonus", "Bonus", new Color(0.4f, 1f, 0.55f), PrimitiveType.Sphere, new Vector3(0.3f), 2.5f));
        resources.Register("Objects/Puzzle", Pickup("Puzzle", "Puzzle", new Color(1f, 0.7f, 0.3f), PrimitiveType.Cylinder, new Vector3(0.6f, 0.08f, 0.6f), 6f));
    }

    // A shard is a faceted crystal that pulses with its light and bursts when taken.
    private static ObjectTemplate Shard(string name, Color colour)
        => Pickup(name, "Objective", colour, PrimitiveType.Cube, new Vector3(0.22f, 0.5f, 0.22f), 4.7f, shard: true);

    private static ObjectTemplate Pickup(string name, string tag, Color colour, PrimitiveType shape, Vector3 size, float lightPeak, bool shard = false)
        => new(name, () =>
        {
            var root = new GameObject(name) { Tag = tag, Layer = Layers.Trigger };
            var volume = root.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 0.9f;
            volume.Center = new Vector3(0f, HoverHeight - 1f, 0f);

            var light = root.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = colour;
            light.Range = 6f;
            light.Intensity = 0f;

            root.AddComponent<BubblePop>().m_maxLightIntensity = lightPeak;

            var mesh = new GameObject("Mesh") { Layer = Layers.Geometry };
            mesh.Transform.SetParent(root.Transform, worldPositionStays: false);
            mesh.Transform.LocalPosition = new Vector3(0f, HoverHeight - 1f, 0f);
            mesh.Transform.LocalScale = size;
            mesh.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, 12f);
            mesh.AddComponent<MeshFilter>().SharedMesh = shard ? CrystalMesh.Shared : MeshPrimitives.Get(shape);
            mesh.AddComponent<MeshRenderer>().Material = new Material(Shader.DiffuseName)
            {
                Name = name,
                Color = colour,
                EmissionColor = colour * 0.9f,
            };
            // Two degrees a frame: a slow, steady turn that catches the eye.
            mesh.AddComponent<Rotate>().speed = 2f;
            if (shard)
            {
                mesh.AddComponent<Behaviours.ShardGlow>();
                root.AddComponent<Behaviours.ShardBurst>().colour = colour;
            }
            return root;
        });
}
