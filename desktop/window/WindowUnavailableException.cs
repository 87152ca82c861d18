namespace Gloamveil.Desktop.Window;

/// <summary>The machine cannot show the game: no window, or an OpenGL that cannot run its shaders.</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
