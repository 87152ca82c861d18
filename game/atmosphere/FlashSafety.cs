using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// Reduced flashing, for players who are sensitive to it: lightning rises and falls slowly to a
/// third of its strength, flickering lights hold each state for half a second, the glitch shows a
/// quarter of its strength and changes its picture at most three times a second, and camera fades
/// take half a second at least. Nothing on screen then flashes faster than once a second, well
/// under the guidance's three flashes a second. Kept under "Options_Reduced_Flashing".
/// </summary>
public static class FlashSafety
{
    public const string REDUCED_FLASHING_NAME = "Options_Reduced_Flashing";

    /// <summary>Seconds a flickering light holds a state, and the shortest camera fade.</summary>
    public const float MinSecondsPerChange = 0.5f;

    /// <summary>Seconds between two changes of the glitch's picture: three a second at most.</summary>
    public const float MinGlitchSeconds = 1f / 3f;

    /// <summary>The share of the glitch's strength that is shown.</summary>
    public const float GlitchStrength = 0.25f;

    static FlashSafety() => ProcessStatics.Register(() => Reduced = false);

    public static bool Reduced { get; set; }

    /// <summary>The stored choice (at start-up, before any scene).</summary>
    public static void ApplyStored() => Reduced = PlayerPrefs.GetInt(REDUCED_FLASHING_NAME, 0) == 1;

    public static void Store(bool reduced)
    {
        Reduced = reduced;
        PlayerPrefs.SetInt(REDUCED_FLASHING_NAME, reduced ? 1 : 0);
        PlayerPrefs.Save();
    }
}
