using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

/// <summary>Operations a content callback list can name; each notes itself, and the sender it can see, in a shared journal.</summary>
public sealed class CallTarget : Component
{
    public List<string> Journal = new();

    public void First() => Journal.Add($"{Name}.First");
    public void Second() => Journal.Add($"{Name}.Second");
    private void Hidden() => Journal.Add($"{Name}.Hidden");
    public void Throws() => throw new InvalidOperationException("deliberate");

    public void ReadSlider() => Journal.Add($"slider {UIProgressBar.Current?.Name} = {UIProgressBar.Current?.Value}");
    public void ReadToggle() => Journal.Add($"toggle {UIToggle.Current?.Name} = {UIToggle.Current?.Value}");
    public void ReadList() => Journal.Add($"list {UIPopupList.Current?.Name} = {UIPopupList.Current?.Value}");
    public void ReadButton() => Journal.Add($"button {UIButton.Current?.Name}");
}
