namespace Gloamveil.Platform.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the sky; there is no sky box here, so this is the background colour (fogged).</summary>
    Skybox = 1,
    /// <summary>Fill with the background colour (fogged like everything else).</summary>
    SolidColor = 2,
    /// <summary>Keep what cameras below drew, clear only depth (overlay views such as the mini-map).</summary>
    Depth = 3,
    /// <summary>Keep colour and depth.</summary>
    Nothing = 4,
}
