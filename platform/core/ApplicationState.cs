namespace Gloamveil.Platform.Core;

/// <summary>Application-wide settings: quit, target frame rate, focus, quality level.</summary>
public sealed class ApplicationState
{
    /// <summary>The six quality levels, from cheapest to best.</summary>
    public static readonly IReadOnlyList<string> QualityNames = new[] { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };

    private int _qualityLevel = 3;

    public bool QuitRequested { get; private set; }

    /// <summary>Frames per second the host aims for; −1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Preference (int, default 1) that lets the game open its pause menu when the window loses
    /// focus; 0 keeps playing in the background.
    /// </summary>
    public const string PauseOnFocusLossKey = "Options_Pause_On_Focus_Loss";

    private bool _isFocused = true;

    /// <summary>Whether the window has the keyboard; the host sets it every frame.</summary>
    public bool IsFocused
    {
        get => _isFocused;
        set
        {
            if (_isFocused == value) return;
            _isFocused = value;
            FocusChanged?.Invoke(value);
        }
    }

    /// <summary>The window gained (true) or lost (false) focus: the pause menu opens on a loss, as the menu button does.</summary>
    public event Action<bool>? FocusChanged;

    public event Action? QuitAsked;
    public event Action<int>? QualityChanged;

    /// <summary>The quality level was given for this run only (a command-line option): the stored choice neither applies nor is written.</summary>
    public bool QualityFixedForRun { get; set; }

    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            var level = Math.Clamp(value, 0, QualityNames.Count - 1);
            if (level == _qualityLevel) return;
            _qualityLevel = level;
            QualityChanged?.Invoke(level);
        }
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitAsked?.Invoke();
    }
}
