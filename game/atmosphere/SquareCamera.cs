using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>Places its camera's view as a small square of <see cref="pixelSize"/> pixels in the top-right corner.</summary>
public class SquareCamera : Component
{
    public Vector2 pixelSize = new(100f, 100f);

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        float w = Screen.Width, h = Screen.Height;
        camera.Rect = new ViewportRect((w - pixelSize.X) / w, (h - pixelSize.Y) / h, pixelSize.X / w, pixelSize.Y / h);
    }
}
