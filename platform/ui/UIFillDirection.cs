namespace Gloamveil.Platform.UI;

/// <summary>Which way a progress bar or slider fills as its value rises.</summary>
public enum UIFillDirection
{
    LeftToRight,
    BottomToTop,
}
