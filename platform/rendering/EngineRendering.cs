using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.Core;

/// <summary>What is drawn: the engine's scene description for the window.</summary>
public sealed partial class Engine
{
    private RenderScene? _rendering;

    public RenderScene Rendering => _rendering ??= new RenderScene(this);
}
