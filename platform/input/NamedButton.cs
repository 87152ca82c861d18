namespace Gloamveil.Platform.Input;

/// <summary>A named button: its bindings, the defaults they return to, and whether it is held now and was last frame.</summary>
internal sealed class NamedButton
{
    public NamedButton(string name, InputSource[] defaults)
    {
        Name = name;
        Defaults = defaults;
        Sources = defaults;
    }

    public string Name { get; }
    public InputSource[] Defaults { get; }
    public InputSource[] Sources { get; set; }
    public bool Held { get; private set; }
    public bool WasHeld { get; private set; }

    public void Update(DeviceState devices)
    {
        WasHeld = Held;
        var held = false;
        foreach (var source in Sources)
        {
            held |= source.Kind switch
            {
                InputSourceKind.Key => devices.Keys[(int)source.Key],
                InputSourceKind.MouseButton => devices.MouseButtons[source.MouseButton],
                InputSourceKind.PadButton => devices.PadButtons[(int)source.PadButton],
                _ => false,
            };
        }
        Held = held;
    }
}
