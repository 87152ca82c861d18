namespace Gloamveil.Platform.Ads;

/// <summary>
/// The advertising bridge's build settings. The defaults are the desktop build's: English texts, the
/// desktop host, the periodic interstitial on, and the ad type asked from the host (which reads the
/// "AdType" preference, 0 by default: advertisements off, rewards granted at once).
/// </summary>
public sealed record AdBuildSettings
{
    public static AdBuildSettings Desktop { get; } = new();

    public AdRegion Region { get; init; } = AdRegion.English;

    /// <summary>Fully qualified name of the host class, for the log and for tools; the bridge talks to the host it is given.</summary>
    public string HostClassName { get; init; } = typeof(DesktopAdHost).FullName!;

    /// <summary>Whether an interstitial is requested every 60 s (never in a Chinese-region build).</summary>
    public bool PeriodicInterstitial { get; init; } = true;

    /// <summary>
    /// Whether the host is asked for the ad type whatever the region. Phone builds outside the
    /// Chinese region never asked and always ran ad type 3; the desktop asks its host everywhere, so
    /// the player's setting decides.
    /// </summary>
    public bool AskHostForAdTypeInEveryRegion { get; init; } = true;
}
