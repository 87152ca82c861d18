using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.UI;

// Skeleton: the surface the level hub and the travel trigger call. The HUD replaces these bodies.

/// <summary>The in-game HUD and dialog controller, on the scene object "Vorn_GUI".</summary>
public class VornGUI : Component
{
    public void toggleMenu() { }
    public void showWin() { }
    public void showBlackout(bool show, bool fadeToRed = false) { }
    public void setManualSize(int width, int height) { }
    public void startPlay() { }
    public void showConfirmation(string text, ConfirmationDelegate callback) { }
    public void showLoading(string text, Texture2D? loadingTexture = null) { }
}
