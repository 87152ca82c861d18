namespace Gloamveil.Game.Level;

/// <summary>The values of the preference "UseOculus": which view the player asked for.</summary>
public enum ForceOculus
{
    /// <summary>Stereo view always.</summary>
    On = 0,

    /// <summary>Flat view always.</summary>
    Off = 1,

    /// <summary>Stereo view when the headset reports a sensor; what a missing preference means.</summary>
    Auto = 2,
}
