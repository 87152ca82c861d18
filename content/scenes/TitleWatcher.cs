using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The face in the title's top-right corner: a small square view (<see cref="SquareCamera"/>) of a
/// veiled statue far below the corridor, lit by a guttering lamp. The view circles the statue slowly and
/// the head turns after it, all the way round, so its eyes never leave whoever looks at the menu.
/// </summary>
public static class TitleWatcher
{
    // Far below the corridor, out of its fog and its light.
    private static readonly Vector3 Where = new(0f, -40f, 0f);

    // 150 pixels a side: a face to notice, not a picture to study.
    private const float Side = 150f;

    public static void Build()
    {
        var statue = new GameObject("Watched statue") { Layer = Layers.Props };
        // Sunk by her plinth, so the veiled face is at the watcher's eyes.
        statue.Transform.Position = Where - new Vector3(0f, StatueFigure.PlinthHeight * 0.6f, 0f);
        var head = StatueFigure.Build(statue, Layers.Props);

        // A third of a degree a frame: once round the statue in about twenty seconds at 60 frames.
        var orbit = new GameObject("Watcher orbit");
        orbit.Transform.Position = Where;
        orbit.AddComponent<Rotate>().speed = 0.3f;
        var watcher = new GameObject("Watcher");
        watcher.Transform.SetParent(orbit.Transform, worldPositionStays: false);
        watcher.Transform.LocalPosition = new Vector3(0f, 1.75f, 3.4f);
        watcher.Transform.LocalRotation = QuaternionEx.LookRotation(new Vector3(0f, -0.05f, -1f), Vector3.UnitY);
        var view = watcher.AddComponent<Camera>();
        view.Depth = 5f;
        view.FieldOfView = 30f;
        view.BackgroundColor = Color.Black;
        view.FarClipPlane = 20f;
        var lamp = new GameObject("Watcher lamp");
        lamp.Transform.SetParent(orbit.Transform, worldPositionStays: false);
        lamp.Transform.LocalPosition = new Vector3(0.6f, 2.6f, 1.4f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.7f, 0.45f);
        light.Intensity = 1.6f;
        light.Range = 5f;
        lamp.AddComponent<FlashingLightF>().FlashingLight = light;

        watcher.AddComponent<SquareCamera>().pixelSize = new Vector2(Side, Side);
        head.AddComponent<StareAt>().m_targetName = "Watcher";
    }
}
