namespace Gloamveil.Platform.Kit;

/// <summary>Which way a <see cref="MouseLook"/> turns its object.</summary>
public enum LookAxes
{
    /// <summary>Turns left and right and tilts up and down.</summary>
    Both,
    /// <summary>Turns left and right only (a body).</summary>
    Horizontal,
    /// <summary>Tilts up and down only (a head on a turning body).</summary>
    Vertical,
}
