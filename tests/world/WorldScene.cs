using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Tests.Level;

namespace Gloamveil.Tests.World;

/// <summary>
/// A started level (hub on "Player", introduction skipped) with a small body collider on the player,
/// plus helpers for trigger volumes and visitors that walk into them.
/// </summary>
internal sealed class WorldScene
{
    public WorldScene(Engine engine)
    {
        Engine = engine;
        // One spawn point far off, so the one shard it gets is never in the way.
        Level = new HubScene(engine, new[] { new Vector3(500f, 0f, 500f) });
        Level.Hub.DoStart();
        Level.Hub.StartButtonClick();
        engine.Build(() => Level.Player.AddComponent<SphereCollider>().Radius = 0.4f);
        Level.Player.Transform.Position = Away;
        engine.Step(1f / 60f);
    }

    /// <summary>Where visitors wait, far from every volume.</summary>
    public static readonly Vector3 Away = new(-100f, 0f, -100f);

    public Engine Engine { get; }
    public HubScene Level { get; }
    public GameObject Player => Level.Player;

    /// <summary>A trigger box of 2 units at the origin carrying <typeparamref name="T"/>; its hooks run after <paramref name="configure"/>.</summary>
    public T Volume<T>(string name, Action<T>? configure = null, Vector3? at = null) where T : Component, new()
    {
        T component = null!;
        Engine.Build(() =>
        {
            var go = new GameObject(name);
            go.Transform.Position = at ?? Vector3.Zero;
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            component = go.AddComponent<T>();
            configure?.Invoke(component);
        });
        Engine.Step(1f / 60f);
        return component;
    }

    /// <summary>A small ball waiting away from everything.</summary>
    public GameObject Visitor(string name = "Visitor", string tag = GameObject.Untagged)
    {
        GameObject go = null!;
        Engine.Build(() =>
        {
            go = new GameObject(name) { Tag = tag };
            go.Transform.Position = Away + new Vector3(0f, 0f, 10f);
            go.AddComponent<SphereCollider>().Radius = 0.2f;
        });
        Engine.Step(1f / 60f);
        return go;
    }

    /// <summary>Moves the object and runs a few frames, so the physics step sees the move.</summary>
    public void MoveTo(GameObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        Engine.Run(3, 1f / 60f);
    }
}
