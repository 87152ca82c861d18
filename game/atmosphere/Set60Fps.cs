using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Atmosphere;

/// <summary>Asks the application for 60 frames per second when it starts.</summary>
public class Set60Fps : Component
{
    protected override void Start() => Application.TargetFrameRate = 60;
}
