/*
 * Builds one named object per call with a single box, sphere or character controller on it, for
 * the raycast and trigger tests. Each method returns the component, and callers reach the object
 * through its GameObject.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Collision;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class SceneKit
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        // The position is set before the collider is added, so the collider is never at the origin
        // first. The trigger tests depend on the difference between being placed and being moved.
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Ball(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = trigger;
        return ball;
    }

    /// <summary>An upright character capsule of radius 0.4 and height 1.8 standing with its centre at <paramref name="centre"/>.</summary>
    public static CharacterController Walker(string name, Vector3 centre)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        var controller = go.AddComponent<CharacterController>();
        // Tests work out contact distances from this radius, so changing it shifts their expected
        // limits.
        controller.Radius = 0.4f;
        controller.Height = 1.8f;
        return controller;
    }
}
