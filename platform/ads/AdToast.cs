namespace Gloamveil.Platform.Ads;

/// <summary>A short on-screen message and the real time (seconds since start) at which it goes away.</summary>
public readonly record struct AdToast(string Text, double ExpiresAt);
