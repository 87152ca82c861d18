using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Sounds;
using Gloamveil.Content.UI;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The narrator's line at a capture in the shipped manor, read by a player with subtitles on: its
/// words lie over the death image and the death panel, and the panel's buttons still take the click.
/// </summary>
public class DeathLineSubtitleTests : ShippedLevelFixture
{
    [Fact]
    public void TheDeathLineIsReadOverTheDeathPanelAndContinueStillTakesTheClick()
    {
        Screen.SetSize(1280, 720);
        var hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(hub);
        var subtitle = GameObject.Find(HudLayout.RootName)!.GetComponent<Subtitles>()!.m_subtitleLabel!;
        UntilCaught(hub);
        Engine.Step(Frame);

        // The death image rises at once: the line's words are already over it.
        Assert.Equal(VoiceLines.Text("death"), subtitle.Text);
        AssertDrawnOver(subtitle, touch.ImageDie!);

        UntilTheFirstDeathPanel(touch);
        // The line (2.6 s) has ended by the time the panel comes (4 real seconds in); spoken again
        // while the panel is up, its words lie over the panel too.
        hub.m_voice!.playSound("Death");
        Engine.Step(Frame);
        Assert.Equal(VoiceLines.Text("death"), subtitle.Text);
        AssertDrawnOver(subtitle, touch.firstDie!);

        // The words never take the pointer: a click on Continue, wherever the words lie, continues.
        var button = UIRect.Of(touch.firstDie!.Transform.Find("Card/Continue")!.GameObject).ScreenRect.Center;
        Engine.Ui.Feed(new[] { UiPointer.Mouse(button, true) });
        Engine.Step(Frame);
        Engine.Ui.Feed(new[] { UiPointer.Mouse(button, false) });
        Engine.RunFor(2f, Frame);
        Assert.False(hub.m_isInGameOver, "Continue did not take the click");
        Assert.False(touch.firstDie.ActiveSelf);
    }

    [Fact]
    public void TheWordsNeverCoverTheCaughtTextAtAnyWindowSize()
    {
        Screen.SetSize(1280, 720);
        var hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(hub);
        var gui = GameObject.Find(HudLayout.RootName)!.GetComponent<Subtitles>()!;
        UntilCaught(hub);
        Engine.Step(Frame);
        Assert.Equal(VoiceLines.Text("death"), gui.m_subtitleLabel!.Text);
        var caught = touch.ImageDie!.Transform.Find("Label")!.GameObject;

        // The subtitle's backing and the caption's above it, whether or not a caption is up.
        var backings = new[] { gui.m_subtitleLabel!, gui.m_captionLabel! }.Select(l => l.Transform.Parent!.GameObject).ToArray();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (800, 600), (2560, 720), (320, 240) })
        {
            Screen.SetSize(width, height);
            Engine.Step(Frame);
            var text = Engine.Ui.BuildDrawList().Items.Single(item => item.Source == caught && item.Kind == UiDrawKind.Text).Rect;
            foreach (var backing in backings)
            {
                var words = UIRect.Of(backing).ScreenRect;
                var overlap = text.Intersect(words);
                Assert.True(overlap.Width * overlap.Height == 0f,
                    $"at {width}x{height} {backing.Name} {words} covers \"CAUGHT\" {text}");
            }
        }
    }

    // The last drawn of the words comes after the last drawn of the panel's own tree: it lies on top.
    private void AssertDrawnOver(UILabel words, GameObject panel)
    {
        var items = Engine.Ui.BuildDrawList().Items;
        int wordsAt = -1, panelAt = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Source is not { } source) continue;
            if (source == words.GameObject) wordsAt = i;
            else if (source.Transform.IsChildOf(panel.Transform)) panelAt = i;
        }
        Assert.True(wordsAt >= 0, "the subtitle is not drawn");
        Assert.True(panelAt >= 0, panel.Name + " is not drawn");
        Assert.True(wordsAt > panelAt, $"the subtitle (item {wordsAt}) is drawn under {panel.Name} (item {panelAt})");
    }

    [Fact]
    public void NoReminderIsSpokenOverTheDeathPanel()
    {
        var hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(hub);
        var subtitle = GameObject.Find(HudLayout.RootName)!.GetComponent<Subtitles>()!.m_subtitleLabel!;
        UntilCaught(hub);
        // Two minutes on the panel: more than the reminder's 20 s wait even at the capture's quarter speed.
        for (var i = 0; i < 60 * 60 && !touch.firstDie!.ActiveSelf; i++) Engine.Step(Frame);
        Assert.True(touch.firstDie!.ActiveSelf);
        for (var i = 0; i < 60 * 120; i++)
        {
            Engine.Step(Frame);
            Assert.NotEqual(VoiceLines.Text("reminder"), subtitle.Text);
        }
    }
    [Fact]
    public void NoReminderIsSpokenWhileAChaserLungesAndItComesOnceTheLungeIsPast()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.RunFor(0.5f, Frame);
        var subtitle = GameObject.Find(HudLayout.RootName)!.GetComponent<Subtitles>()!.m_subtitleLabel!;
        var reminder = VoiceLines.Text("reminder");
        var player = hub.Transform;
        var chaser = EngineObject.Instantiate(Engine.Templates.Load("Objects/Monster"), player.Position + player.Forward * 4f, Quaternion.Identity)!
            .GetComponent<Gloamveil.Game.Creatures.Agatha>()!;
        for (var i = 0; i < 60 * 6 && !chaser.m_attacking; i++) Engine.Step(Frame);
        Assert.True(chaser.m_attacking, "the chaser never lunged");

        // The reminder falls due in the lunge, with the narrator silent: it waits while the lunge goes on.
        GameObject.Find("Voice")!.GetComponent<Gloamveil.Game.Audio.VoiceController>()!.Stop();
        hub.m_shardCollectionTime = Time.TimeSinceLevelLoad - hub.m_reminderDelay - 0.01f;
        for (var i = 0; i < 10; i++)
        {
            Engine.Step(Frame);
            Assert.True(chaser.m_attacking && !hub.m_isInGameOver, "the lunge ended too soon to be listened to");
            Assert.NotEqual(reminder, subtitle.Text);
        }

        // Once the danger is gone (the chaser taken away before it lands) the reminder comes at once.
        EngineObject.Destroy(chaser.GameObject);
        var heard = false;
        for (var i = 0; i < 5 && !heard; i++)
        {
            Engine.Step(Frame);
            heard = subtitle.Text == reminder;
        }
        Assert.True(heard, "the reminder never came after the lunge");
    }
}
