/*
 * Checks which cameras the hub uses for flat or stereo view, and how a pause in play acts on input
 * and music. The view is decided by checkForOculus from a stored preference and the headset's
 * sensor count.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Level;

public class HubViewTests : EngineFixture
{
    [Theory]
    // "UseOculus": 0 on, 1 off, 2 (or missing) automatic, which follows the headset's sensors.
    [InlineData(null, 0, false)]
    [InlineData(null, 1, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    public void TheStereoViewFollowsThePreferenceAndTheHeadset(int? useOculus, int sensors, bool stereo)
    {
        var scene = new HubScene(Engine, HubScene.Line(1));
        scene.Hub.DoStart();
        // A null case stores nothing, so the hub meets a missing key.
        if (useOculus is { } value) PlayerPrefs.SetInt("UseOculus", value);
        StereoRig.SensorCount = sensors;

        scene.Hub.checkForOculus();

        Assert.Equal(stereo, scene.Hub.getVREnabled());
        Assert.Equal(!stereo, scene.PlayerCamera.Enabled);
        Assert.Equal(stereo, scene.PlayerRig.GameObject.ActiveSelf);
        Assert.Equal(!stereo, scene.GuiCamera.Enabled);
        Assert.Equal(stereo, scene.GuiRig.GameObject.ActiveSelf);
    }

    [Fact]
    public void PausingInPlayHoldsInputAndResumingGivesItBackWithTheMusic()
    {
        var scene = new HubScene(Engine, HubScene.Line(1));
        scene.Hub.DoStart();
        // Ends the introduction first, because resuming during it would leave the input off and
        // the music silent.
        scene.Hub.StartButtonClick();

        scene.Hub.onPause(true);
        Assert.True(scene.Hub.m_isPaused);
        Assert.False(scene.Input.Enabled);
        Assert.Equal(1, scene.MusicRequests("Paused"));

        scene.Hub.onPause(false);
        Assert.False(scene.Hub.m_isPaused);
        Assert.True(scene.Input.Enabled);
        // One request comes from the opening and the second from resuming.
        Assert.Equal(2, scene.MusicRequests("Active"));
    }
}
