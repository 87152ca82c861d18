using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Atmosphere;

/// <summary>Gives its object a uniformly random orientation when it starts.</summary>
public class RandomStartRotation : Component
{
    protected override void Start() => Transform.Rotation = GameRandom.Rotation;
}
