using Gloamveil.Platform.Input;

namespace Gloamveil.Platform.Core;

/// <summary>The engine's input manager, made on first use; it reads the devices in the input phase of every frame.</summary>
public sealed partial class Engine
{
    private InputManager? _input;

    public InputManager Input => _input ??= new InputManager(this);
}
