using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Atmosphere;

/// <summary>Spins its object about its own vertical axis by <see cref="speed"/> degrees every frame (so faster at higher frame rates).</summary>
public class Rotate : Component
{
    public float speed;

    protected override void Update() => Transform.Rotate(0f, speed, 0f, Space.Self);
}
