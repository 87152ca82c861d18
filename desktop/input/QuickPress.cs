using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// A key or button counts as down in a frame if it is held, or if it went down at all since the last
/// frame: a tap shorter than a frame (a touchpad's click, a quick key) still reaches the game.
/// </summary>
internal static class QuickPress
{
    public static bool Key(Rl.KeyboardKey key) => Rl.Raylib.IsKeyDown(key) || Rl.Raylib.IsKeyPressed(key);

    public static bool Mouse(Rl.MouseButton button) => Rl.Raylib.IsMouseButtonDown(button) || Rl.Raylib.IsMouseButtonPressed(button);
}
