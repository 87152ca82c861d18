using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>Keeps its object a fixed height above a target, looking straight down with north up (the mini-map's camera).</summary>
public sealed class FollowFromAbove : Component
{
    public Transform? target;
    public float height = 30f;

    protected override void Start() => Transform.Rotation = QuaternionEx.Euler(90f, 0f, 0f);

    protected override void LateUpdate()
    {
        if (target is null || !target.GameObject.IsAlive) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, p.Y + height, p.Z);
    }
}
