/*
 * Runs the title, the manor and the ballroom for a set number of frames and samples their effect
 * components: the capture fade, the corner camera, the staring head, the lamp, the glass and the
 * music box. Effects that change over time are checked by collecting states over many frames or by
 * comparing two moments, so the frame counts are part of each test. Levels set m_numMonsters to
 * zero where a creature could disturb the run.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>The light and screen effects as the shipped title and levels place them.</summary>
public class LevelEffectsTests : ShippedLevelFixture
{
    [Fact]
    public void ACaptureWashesTheViewRedAndAContinueWashesItBack()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var fade = GameObject.Find("Main Camera")!.GetComponent<CameraFade>()!;
        Engine.Run(3, Frame);
        Assert.False(fade.Enabled);

        hub.gameOver(hub.GameObject);
        Engine.Run(40, Frame);
        Assert.True(fade.Enabled);
        Assert.True(fade.m_isOut);
        Assert.True(fade.m_color.A >= 1f);
        Assert.Equal((1f, 0f, 0f), (fade.m_color.R, fade.m_color.G, fade.m_color.B));

        // The continue: play resumes and the red goes again over a second.
        hub.m_isInGameOver = false;
        hub.resetPlayer();
        // Thirty frames stop partway through the fade, where alpha is strictly between 0 and 1;
        // forty more take it past the end, where the component is disabled.
        Engine.Run(30, Frame);
        Assert.False(fade.m_isOut);
        Assert.InRange(fade.m_color.A, 0.01f, 0.99f);
        Engine.Run(40, Frame);
        Assert.False(fade.Enabled);
    }

    [Fact]
    public void TheTitleRunsAt60AndAStatueWatchesFromASquareInTheTopRightCorner()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        Assert.Equal(60, Application.TargetFrameRate);
        var watcher = GameObject.Find("Watcher")!;
        var square = watcher.GetComponent<SquareCamera>()!;
        var rect = watcher.GetComponent<Camera>()!.Rect;
        // The rectangle is in fractions of the screen, so an edge sum of 1 means it touches the
        // right side, and the next line says the same of the top. A 200 pixel square on a screen
        // 800 wide would have a width of 0.25.
        Assert.Equal(1f, rect.X + rect.Width, 4);
        Assert.Equal(1f, rect.Y + rect.Height, 4);
        Assert.Equal(square.pixelSize.X / Screen.Width, rect.Width, 4);

        // The view circles; the head keeps its face on it.
        Engine.RunFor(5f, Frame);
        var head = EngineObject.FindObjectsOfType<StareAt>().Single(s => s.m_targetName == "Watcher");
        var toView = Vector3.Normalize(watcher.Transform.Position - head.Transform.Position);
        // Both vectors have length one, so a dot product above 0.99 keeps the face within about 8
        // degrees of the camera.
        Assert.True(Vector3.Dot(head.Transform.Forward, toView) > 0.99f);
    }

    [Fact]
    public void TheManorsFailingLampStuttersAndTheBallroomsGlassShiftsItsColours()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        var lamp = EngineObject.FindObjectOfType<FlashingLight2>()!;
        var light = lamp.GetComponent<Light>()!;
        var bulb = lamp.meshComp!;
        // Light state and bulb material are stored as a pair, so each must have changed together
        // with the other in the same frame.
        var states = new HashSet<(bool, Material?)>();
        for (var i = 0; i < 120; i++) { Engine.Step(Frame); states.Add((light.Enabled, bulb.Material)); }
        Assert.Contains((true, lamp.onMat), states);
        Assert.Contains((false, lamp.offMat), states);

        LoadLevel(GameContent.Ballroom);
        var orb = EngineObject.FindObjectOfType<ColorChanger>()!;
        var window = EngineObject.FindObjectOfType<ColorChangerVertex>()!;
        var before = orb.meshColors[0];
        Engine.RunFor(0.5f, Frame);
        Assert.NotEqual(before, orb.meshColors[0]);
        // This counts different colours within the window at one moment, while the orb above is
        // compared with itself half a second earlier.
        Assert.True(window.meshColors.Distinct().Count() > 5, "the stained window shows one colour");
    }

    [Fact]
    public void TheMusicBoxsDancerMovesWithItsTune()
    {
        var hub = LoadLevel(GameContent.Ballroom);
        hub.m_numMonsters = 0;
        var box = EngineObject.FindObjectOfType<RotateWithSound>()!;
        Assert.True(box.GetComponent<Gloamveil.Platform.Audio.AudioSource>()!.IsPlaying);
        var turns = new HashSet<float>();
        for (var i = 0; i < 240; i++)
        {
            Engine.Step(Frame);
            // The dot product with the quiet pose turns each rotation into one number, and
            // rounding to three decimals keeps tiny jitter from counting as movement. A still
            // dancer would leave a single value in the set.
            turns.Add(MathF.Round(Quaternion.Dot(box.target!.LocalRotation, box.m_quietQuat), 3));
        }
        Assert.True(turns.Count > 5, "the dancer stands still while the box plays");
    }
}
