/*
 * Implements the ad host interface for tests by appending the name of each method called to one
 * ordered list, showing nothing and reporting no outcome back.
 */
using Gloamveil.Platform.Ads;

namespace Gloamveil.Tests.Ads;

/// <summary>A host that only remembers what it was asked.</summary>
internal sealed class RecordingAdHost : IAdHost
{
    public RecordingAdHost(int adType) => AdType = adType;

    public int AdType { get; set; }
    public List<string> Calls { get; } = new();
    public List<string> Toasts { get; } = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public void showInsert() => Calls.Add("showInsert");
    public void showBanner() => Calls.Add("showBanner");
    public void showVideo() => Calls.Add("showVideo");

    public void androidToast(string message)
    {
        Calls.Add("androidToast");
        Toasts.Add(message);
    }

    public int getGGtype()
    {
        // Asking through this method leaves a trace in Calls, while reading the AdType property
        // does not.
        Calls.Add("getGGtype");
        return AdType;
    }
}
