using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Turns the player's mini-map mark to the way the player looks, whatever part of the rig turns
/// (the body or the camera): the mark lies flat and points along the camera's forward, seen from above.
/// </summary>
public sealed class MapHeading : Component
{
    private Transform? _eye;

    protected override void Start() => _eye = Transform.Parent?.GameObject.GetComponentInChildren<Camera>()?.Transform;

    protected override void LateUpdate()
    {
        if (_eye is null) return;
        var f = _eye.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-6f) return;
        Transform.Rotation = QuaternionEx.Euler(0f, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 0f);
    }
}
