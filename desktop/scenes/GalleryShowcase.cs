using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using static Gloamveil.Desktop.Scenes.SceneKit;

namespace Gloamveil.Desktop.Scenes;

/// <summary>
/// "gallery-figures": the Gallery's sleepwalkers and statues down a fogged hall lit by the camera's
/// torch, a pair at 3, 6.5 and 12 metres; the nearest sleepwalker shuffles back and forth across
/// the hall, the others stand swaying, and the statues' veiled heads keep turned to the camera.
/// </summary>
internal sealed class GalleryShowcase : Component
{
    public const string SceneName = "gallery-figures";

    private Vector3 _home;

    public static void Build()
    {
        ShowcaseHall(9, 7f, 4f, 0.07f);
        PointLight("Lamp", new(-2.5f, 3.2f, 7f), new Color(1f, 0.62f, 0.4f), 1.6f, 7f);

        ShowcaseCamera(62f);

        foreach (var (z, paces) in new[] { (3f, true), (6.5f, false), (12f, false) })
        {
            var sleeper = new GameObject("Sleepwalker");
            sleeper.Transform.Position = new Vector3(-0.9f, 0f, z);
            sleeper.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
            SleepwalkerFigure.Build(sleeper, 0);
            if (paces) sleeper.AddComponent<GalleryShowcase>();

            var statue = new GameObject("Statue");
            statue.Transform.Position = new Vector3(1.2f, 0f, z + 0.5f);
            statue.Transform.Rotation = QuaternionEx.Euler(0f, 200f, 0f);
            StatueFigure.Build(statue, 0).AddComponent<StareAt>().m_targetName = "Main Camera";
        }
    }

    protected internal override void Start() => _home = Transform.Position;

    // Across the hall and back at a sleeper's pace, facing the way it goes.
    protected internal override void Update()
    {
        float t = Time.TimeSinceLevelLoad * 0.45f / 1.2f;
        float x = 1.2f * MathF.Sin(t);
        Transform.Position = _home + new Vector3(x + 0.9f, 0f, 0f);
        Transform.Rotation = QuaternionEx.Euler(0f, MathF.Cos(t) >= 0f ? 90f : -90f, 0f);
    }
}
