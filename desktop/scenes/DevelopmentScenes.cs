using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;
using static Gloamveil.Desktop.Scenes.SceneKit;

namespace Gloamveil.Desktop.Scenes;

/// <summary>
/// Scenes of the window itself, for its tests and measurements: they need no game content.
/// "test-corridor": a fogged stone corridor, a crystal shard with a pulsing light, a torch on the
/// camera, motes, a mini-map in the corner, a HUD line, then a glitch and the blackout.
/// "bench-corridor": 2,000 boxes and 8 lights, for the measured run.
/// "creature": the creatures' figure put through its poses (<see cref="CreatureShowcase"/>).
/// "gallery-figures": the Gallery's sleepwalkers and statues at three distances (<see cref="GalleryShowcase"/>).
/// </summary>
internal static class DevelopmentScenes
{
    public const string TestCorridor = "test-corridor";
    public const string BenchCorridor = "bench-corridor";
    /// <summary>The game's level from its map, without the title before it (a look at the real content).</summary>
    public const string LevelPreview = "level";

    public static IReadOnlyList<string> Names { get; } = [TestCorridor, BenchCorridor, LevelPreview, CreatureShowcase.SceneName, GalleryShowcase.SceneName];

    // Layers of the test corridor: 9 holds the mini-map's creature markers, which only the mini-map shows.
    public const int MarkerLayer = 9;
    // The ceiling has a layer of its own so the mini-map, looking down from above, sees through it.
    public const int CeilingLayer = 1;

    public static void Open(Engine engine, string name)
    {
        switch (name)
        {
            case TestCorridor: engine.Scenes.CreateScene(name, BuildTestCorridor); break;
            case BenchCorridor: engine.Scenes.CreateScene(name, BuildBenchCorridor); break;
            case LevelPreview: engine.Scenes.LoadScene(Gloamveil.Content.GameContent.Manor); break;
            case CreatureShowcase.SceneName: engine.Scenes.CreateScene(name, CreatureShowcase.Build); break;
            case GalleryShowcase.SceneName: engine.Scenes.CreateScene(name, GalleryShowcase.Build); break;
            default: throw new ArgumentException($"No development scene '{name}'; there are '{TestCorridor}', '{BenchCorridor}', '{LevelPreview}', '{CreatureShowcase.SceneName}' and '{GalleryShowcase.SceneName}'.");
        }
    }

    private static void BuildTestCorridor()
    {
        Application.TargetFrameRate = 60;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.11f;                           // walls dissolve by about 15 m
        RenderSettings.FogColor = new Color(0.015f, 0.018f, 0.024f); // nearly black, a breath of blue
        RenderSettings.AmbientLight = new Color(0.035f, 0.035f, 0.045f);

        var stone = Surface(new Color(0.42f, 0.40f, 0.37f));
        var damp = Surface(new Color(0.30f, 0.31f, 0.30f));
        // The corridor: 3 m wide, 3 m high, 40 m long, in 2 m sections with pillars every 6 m.
        for (int i = 0; i < 20; i++)
        {
            float z = i * 2f + 1f;
            Box("Floor", new(0, -0.05f, z), new(3f, 0.1f, 2f), damp);
            Box("Ceiling", new(0, 3.05f, z), new(3f, 0.1f, 2f), stone, CeilingLayer);
            Box("Wall L", new(-1.55f, 1.5f, z), new(0.1f, 3f, 2f), stone);
            Box("Wall R", new(1.55f, 1.5f, z), new(0.1f, 3f, 2f), stone);
            if (i % 3 == 1)
            {
                Box("Pillar L", new(-1.35f, 1.5f, z), new(0.3f, 3f, 0.4f), stone);
                Box("Pillar R", new(1.35f, 1.5f, z), new(0.3f, 3f, 0.4f), stone);
            }
        }
        Box("End wall", new(0, 1.5f, 40.05f), new(3f, 3f, 0.1f), stone);
        Box("Crate", new(0.75f, 0.35f, 4.6f), new(0.7f, 0.7f, 0.7f), Surface(new Color(0.45f, 0.33f, 0.22f)), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f));

        // The shard: a tall thin crystal that glows, with a pulsing light and motes around it.
        var crystal = Surface(new Color(0.5f, 0.95f, 1f), new Color(0.08f, 0.45f, 0.55f));
        var shard = Box("SoulShard", new(-0.6f, 1.1f, 4f), new(0.18f, 0.45f, 0.18f), crystal,
            rotation: Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0.3f));
        var glow = PointLight("Shard light", new(-0.6f, 1.15f, 3.9f), new Color(0.45f, 0.9f, 1f), 4.7f, 5f);
        glow.GameObject.AddComponent<PulsingLight>();
        var motes = glow.GameObject.AddComponent<ParticleSystem>();
        motes.StartColor = new Color(0.5f, 0.95f, 1f, 0.8f);
        motes.StartSize = 0.06f;
        motes.StartSpeed = 0.25f;
        motes.StartLifetime = 2.5f;
        motes.EmissionRate = 24f;
        motes.ShapeRadius = 0.35f;

        // A distant lamp that dies into the fog, and a cold light at the far end.
        PointLight("Lamp", new(1.2f, 2.6f, 14f), new Color(1f, 0.55f, 0.3f), 3f, 7f);
        PointLight("Far light", new(0f, 2.5f, 30f), new Color(0.6f, 0.7f, 1f), 3f, 9f);

        // The player's camera with a torch and the glitch.
        var player = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        player.Transform.Position = new Vector3(0.15f, 1.6f, 0f);
        var camera = player.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 100f;
        camera.CullingMask = ~(1 << MarkerLayer);
        var torch = player.AddComponent<Light>();
        torch.Type = LightType.Spot;
        torch.Color = new Color(1f, 0.88f, 0.7f);
        torch.Intensity = 2.2f;
        torch.Range = 16f;
        torch.SpotAngle = 55f;
        var glitch = player.AddComponent<TestGlitch>();
        glitch.DisplacementMap = TestGlitch.MakeDisplacementMap(7);

        // Mini-map: a 160 px square top-down view in the top-right corner showing the markers too.
        var mapGo = new GameObject("MiniMapCamera");
        mapGo.Transform.Position = new Vector3(0f, 6f, 8f);
        mapGo.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // look straight down
        var map = mapGo.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = 10f;
        map.Depth = 1f;
        map.CullingMask = 1 | 0x8300; // the level without its ceiling, plus layers 8, 9 and 15 (creatures)
        map.BackgroundColor = new Color(0.02f, 0.02f, 0.03f);
        map.FarClipPlane = 20f;
        float px = 160f;
        map.Rect = new ViewportRect((Screen.Width - px - 16f) / Screen.Width, (Screen.Height - px - 16f) / Screen.Height, px / Screen.Width, px / Screen.Height);
        Shape("Monster marker", PrimitiveType.Sphere, new(0.3f, 1.8f, 7f), new(1.4f, 1.4f, 1.4f),
            Surface(new Color(1f, 0.1f, 0.05f), new Color(1f, 0.06f, 0.03f)), MarkerLayer);

        // A trigger volume around the shard, as a pickup has, for the development overlay to show.
        var pickup = new GameObject("Shard trigger");
        pickup.Transform.Position = new Vector3(-0.6f, 1.1f, 4f);
        var volume = pickup.AddComponent<Gloamveil.Platform.Physics.SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.6f;

        var script = new GameObject("Script").AddComponent<ScriptedAtmosphere>();
        script.Glitch = glitch;

        BuildHud();
    }

    /// <summary>The HUD through the UI toolkit: a dim plate at the top-left with the shard counter, outlined.</summary>
    private static void BuildHud()
    {
        var root = new GameObject("Vorn_GUI").AddComponent<UIRoot>();
        var plate = UIRect.Of(new GameObject("Counter plate"));
        plate.Transform.SetParent(root.Transform, false);
        plate.Size = new Vector2(300f, 56f);
        plate.SetAnchor(UIAnchor.TopLeft);
        plate.Position = new Vector2(16f, -12f);
        plate.GameObject.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.45f);

        var text = UIRect.Of(new GameObject("Counter"));
        text.Transform.SetParent(plate.Transform, false);
        text.Size = new Vector2(280f, 56f);
        var label = text.GameObject.AddComponent<UILabel>();
        label.Text = "Shards 0 / 12";
        label.FontSize = 34f;
        label.Alignment = UITextAlignment.Left;
        label.Color = new Color(0.85f, 0.9f, 0.95f);
        label.OutlineColor = Color.Black;
        label.OutlineWidth = 2f;
    }

    /// <summary>The measured corridor: walls, floor and ceiling of 2,000 unit boxes over 250 m, and 8 lights along it.</summary>
    internal static void BuildBenchCorridor()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.006f; // thin enough that no box is lost in it: both loops draw all 2,000
        RenderSettings.FogColor = new Color(0.02f, 0.02f, 0.03f);
        RenderSettings.AmbientLight = new Color(0.08f, 0.08f, 0.09f);
        var stone = Surface(new Color(0.5f, 0.48f, 0.45f));
        for (int z = 0; z < 250; z++)
        {
            for (int y = 0; y < 2; y++)
            {
                Box("Wall L", new(-1.5f, y + 0.5f, z), Vector3.One, stone);
                Box("Wall R", new(1.5f, y + 0.5f, z), Vector3.One, stone);
            }
            for (int x = 0; x < 2; x++)
            {
                Box("Floor", new(x - 0.5f, -0.5f, z), Vector3.One, stone);
                Box("Ceiling", new(x - 0.5f, 2.5f, z), Vector3.One, stone);
            }
        }
        for (int i = 0; i < 8; i++)
            PointLight("Light " + i, new(0f, 1.8f, 4f + i * 6f), new Color(1f, 0.8f, 0.6f), 1.5f, 8f);
        var player = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        player.Transform.Position = new Vector3(0f, 1f, -2f);
        var camera = player.AddComponent<Camera>();
        camera.FarClipPlane = 300f;
    }
}
