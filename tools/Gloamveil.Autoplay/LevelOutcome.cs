namespace Gloamveil.Autoplay;

/// <summary>How a level played by the autoplayer ended.</summary>
public enum LevelOutcome
{
    /// <summary>The puzzle piece was taken and the results page read.</summary>
    Won,

    /// <summary>Caught with no continue left: Restart went back to the title.</summary>
    Lost,

    /// <summary>The travel arch took the player to another level before this one was finished.</summary>
    Travelled,

    /// <summary>Neither won nor lost within the time allowed; the pause menu's Restart level ended it.</summary>
    TimedOut,
}
