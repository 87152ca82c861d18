using Gloamveil.Platform.Tweens;

namespace Gloamveil.Platform.Core;

/// <summary>The engine's tween step, made on first use.</summary>
public sealed partial class Engine
{
    private TweenSystem? _tweens;

    public TweenSystem Tweens => _tweens ??= new TweenSystem(this);
}
