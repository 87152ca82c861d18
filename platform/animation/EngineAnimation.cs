using Gloamveil.Platform.Animation;

namespace Gloamveil.Platform.Core;

/// <summary>The engine's animation step, made on first use by the first animator that wakes.</summary>
public sealed partial class Engine
{
    private AnimationSystem? _animation;

    public AnimationSystem Animation => _animation ??= new AnimationSystem(this);
}
