using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// A lever on a wall: each pull throws its handle the other way and runs what that way does (content
/// callbacks: a lamp switched on or off, a latch unlocked).
/// </summary>
public sealed class Lever : Component
{
    // The handle swings 70 degrees between up and down.
    private const float Throw = 70f;

    public Transform? handle;
    public bool isDown;
    public UICallbackList onDown = new();
    public UICallbackList onUp = new();

    public void Pull()
    {
        isDown = !isDown;
        if (handle is not null) handle.LocalRotation = QuaternionEx.Euler(isDown ? Throw / 2f : -Throw / 2f, 0f, 0f);
        (isDown ? onDown : onUp).Run();
    }
}
