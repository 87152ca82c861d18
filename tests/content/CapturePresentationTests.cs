using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>A capture in the manor as the player sees it: the creature upon them, blood, the slowed time, the dark, the death image.</summary>
public class CapturePresentationTests : ShippedLevelFixture
{
    [Fact]
    public void TheCaptorFillsTheViewBloodIsThrownThenTheDarkAndTheDeathImageRiseAndAContinueClearsIt()
    {
        var hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(hub);
        UntilCaught(hub);

        var view = hub.GetComponent<CaptureView>()!;
        var eye = hub.getCamera()!.Transform;
        // From the very frame that draws the capture (the kill pose's first swing once threw the face
        // past the eye for it), and while the pose settles.
        void FaceFillsTheView(string when)
        {
            var pose = view.Captor!.GetComponent<CreaturePose>()!;
            var toFace = pose.Head!.Position - eye.Position;
            Assert.InRange(toFace.Length(), 0.3f, 0.9f);
            Assert.True(Vector3.Dot(Vector3.Normalize(toFace), eye.Forward) > 0.9f, $"the face is not in front of the eye {when}");
            Assert.True(Vector3.Dot(pose.FigureForward, -eye.Forward) > 0.7f, $"the creature does not face the player {when}");
        }
        FaceFillsTheView("in the frame of the capture");
        Engine.Step(Frame);
        FaceFillsTheView("a frame later");
        var pose = view.Captor!.GetComponent<CreaturePose>()!;
        Assert.True(pose.Seizing);
        Assert.Equal(0.25f, Time.TimeScale);

        var blood = GameObject.Find("BloodSplatter");
        Assert.NotNull(blood);
        var die = touch.ImageDie!.GetComponent<UIPanel>()!;
        Assert.True(touch.ImageDie.ActiveSelf);
        Assert.True(die.Alpha < 0.1f, "the death image covers the creature at once");

        Engine.Run(90, Frame); // a second and a half of real time: the image has risen
        Assert.Equal(1f, die.Alpha);
        Assert.NotNull(touch.ImageDie.Transform.Find("Picture")!.GameObject.GetComponent<UIImage>()!.Texture);

        UntilTheFirstDeathPanel(touch);
        Gloamveil.Game.Ads.ADTools.ShowADWhileFirstDieContinue();
        Engine.RunFor(1f, Frame);
        Assert.Null(GameObject.Find("BloodSplatter"));
        Assert.Null(view.Captor);
    }
}
