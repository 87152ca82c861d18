namespace Gloamveil.Platform.UI;

/// <summary>How a panel treats what lies outside its base clip region.</summary>
public enum UIClipping
{
    /// <summary>No region: the panel's view is the whole screen.</summary>
    None,
    /// <summary>The region sets the panel's view size, but nothing is cut away.</summary>
    ConstrainButDontClip,
    /// <summary>Drawing and pointer hits are cut to the region, with edges faded over the softness.</summary>
    SoftClip,
}
