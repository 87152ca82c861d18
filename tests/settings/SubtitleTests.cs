/*
 * Plays sounds in the shipped levels and checks which words appear on screen for them. Load opens
 * the manor and keeps its two labels in _subtitle and _caption. A test then starts a sound through
 * the start button, a VoiceController, the EffectsController or an AudioSource, lets the engine
 * run, and reads the labels, mostly through Shown. The last two tests look into the m_lines table
 * of the Subtitles component instead, so a clip without words is found without being played.
 */
using Gloamveil.Content;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;
using Gloamveil.Tests.Content;

namespace Gloamveil.Tests.Settings;

/// <summary>Subtitles and captions in the shipped manor: what the narrator says, and the sounds that matter.</summary>
public class SubtitleTests : ShippedLevelFixture
{
    /// <summary>
    /// Null until Load has run, so a test calls Load before it reads either label.
    /// </summary>
    private UILabel _subtitle = null!, _caption = null!;

    private void Load()
    {
        // No monsters are asked for, so that a creature's sound does not mix with the ones a test
        // starts.
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        var subtitles = GameObject.Find("Vorn_GUI")!.GetComponent<Subtitles>()!;
        (_subtitle, _caption) = (subtitles.m_subtitleLabel!, subtitles.m_captionLabel!);
    }

    /// <summary>
    /// Both halves count: text under an inactive parent is not shown, and neither is an active
    /// label whose text is empty.
    /// </summary>
    private static bool Shown(UILabel label) => label.GameObject.ActiveInHierarchy && label.Text.Length > 0;

    [Fact]
    public void TheIntroductionIsSubtitledLineByLineAndEachLineGoesWhenItEnds()
    {
        Load();
        EngineObject.FindObjectOfType<TouchUILogic>()!.OnClickGameStartButton();
        // One frame is all the first line gets: its words must be up 1/60 s after the press.
        Engine.Step(Frame);
        Assert.True(Shown(_subtitle));
        Assert.Equal(VoiceLines.Text("start_1"), _subtitle.Text);
        // This test stores no size, so entry 1 is the one expected by default.
        Assert.Equal(AccessibilityOptions.SubtitleFontSizes[1], _subtitle.FontSize);

        // The sequence waits a second after each line; the subtitle goes half a second after the words.
        var first = VoiceLines.Get("start_1").Length;
        // 0.7 s after the voice ends lies between the subtitle's end at 0.5 s and the next line at
        // 1 s, so nothing may show. The next 0.5 s reach 1.2 s, when start_2 must be up.
        Engine.RunFor(first + 0.7f, Frame);
        Assert.False(Shown(_subtitle));
        Engine.RunFor(0.5f, Frame);
        Assert.Equal(VoiceLines.Text("start_2"), _subtitle.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheIntroductionsSubtitleGoesWithItsVoiceWhenEOpensTheLevel(bool byPad)
    {
        Load();
        var hub = GameObject.Find("Player")!.GetComponent<Gloamveil.Game.Level.VornPlayer>()!;
        var voice = GameObject.Find("Voice")!.GetComponent<AudioSource>()!;
        EngineObject.FindObjectOfType<TouchUILogic>()!.OnClickGameStartButton();
        // The press has to fall while the first line is still spoken. The assertion after this
        // makes sure of it; otherwise the checks after the press could pass with nothing to cut
        // short.
        Engine.RunFor(1f, Frame);
        Assert.True(Shown(_subtitle) && voice.IsPlaying);

        if (byPad) Tap(Gloamveil.Platform.Input.PadButton.South);
        else Tap(Gloamveil.Platform.Input.KeyCode.E);
        Assert.False(hub.isStarting, "the press did not open the level");
        Assert.False(voice.IsPlaying, "the introduction goes on after the press");
        Assert.False(Shown(_subtitle), "the introduction's subtitle stays after its voice was cut");

        // A line the narrator speaks later is subtitled as before.
        GameObject.Find("Voice")!.GetComponent<VoiceController>()!.playSound("Seen");
        // playSound is given the sound's type, "Seen", while the words are looked up under "seen".
        Engine.Step(Frame);
        Assert.Equal(VoiceLines.Text("seen"), _subtitle.Text);
    }

    [Fact]
    public void ALineHeldByThePauseMenuLeavesTheScreenAndComesBackForTheRestOfItsWords()
    {
        Load();
        var hub = GameObject.Find("Player")!.GetComponent<Gloamveil.Game.Level.VornPlayer>()!;
        EngineObject.FindObjectOfType<TouchUILogic>()!.OnClickGameStartButton();
        Engine.Step(Frame);
        Assert.Equal(VoiceLines.Text("start_1"), _subtitle.Text);
        var voice = hub.m_voice!.GetComponent<AudioSource>()!;
        var length = VoiceLines.Get("start_1").Length;

        // The pause menu holds the voice: its words must not lie over the menu's buttons, however long it stays.
        Tap(Gloamveil.Platform.Input.KeyCode.Escape);
        Assert.True(hub.m_isPaused, "Escape did not open the pause menu");
        Engine.Step(Frame);
        Assert.True(voice.IsPaused, "the pause did not hold the voice");
        Assert.False(Shown(_subtitle), "the words lie over the pause menu while the voice is held");
        // Longer than the whole line, so words timed without regard to the pause would be used up
        // by now and missing after the resume.
        Engine.RunFor(length + 2f, Frame);
        Assert.False(Shown(_subtitle), "the words stay over the pause menu while the voice is held");

        // Resumed, the rest of the line is read with the rest of its voice.
        Tap(Gloamveil.Platform.Input.KeyCode.Escape);
        Assert.False(hub.m_isPaused, "Escape did not close the pause menu");
        Engine.Step(Frame);
        Assert.True(voice.IsPlaying);
        Assert.Equal(VoiceLines.Text("start_1"), _subtitle.Text);
        Assert.True(Shown(_subtitle), "the words did not come back with the voice");
        // More than the rest of the line needs, as its start was heard before the pause. Whether
        // the label is then empty or already holds another line does not matter here; only the old
        // words are ruled out.
        Engine.RunFor(length + 0.7f, Frame);
        Assert.NotEqual(VoiceLines.Text("start_1"), _subtitle.Text);
    }

    [Fact]
    public void SwitchedOffNoLineIsShownAndTheChosenSizeIsUsed()
    {
        // Stored before the level loads, so the first half checks a setting that was there from
        // the start.
        PlayerPrefs.SetInt(AccessibilityOptions.SUBTITLES_NAME, 0);
        Load();
        EngineObject.FindObjectOfType<TouchUILogic>()!.OnClickGameStartButton();
        Engine.Step(Frame);
        Assert.False(Shown(_subtitle));

        // Changed while the level runs, without loading it again: the next line must follow the
        // new setting, and size index 2 must give 36.
        PlayerPrefs.SetInt(AccessibilityOptions.SUBTITLES_NAME, 1);
        PlayerPrefs.SetInt(AccessibilityOptions.SUBTITLE_SIZE_NAME, 2);
        GameObject.Find("Voice")!.GetComponent<VoiceController>()!.playSound("Seen");
        Engine.Step(Frame);
        Assert.Equal((VoiceLines.Text("seen"), 36f), (_subtitle.Text, _subtitle.FontSize));
    }

    [Fact]
    public void CaptionsAreOffUntilChosenThenNameTheThunderTheSecretAndTheCreature()
    {
        Load();
        var thunder = GameObject.Find("Sky")!.GetComponent<AudioSource>()!;
        thunder.Play();
        Engine.Step(Frame);
        Assert.False(Shown(_caption));

        PlayerPrefs.SetInt(AccessibilityOptions.CAPTIONS_NAME, 1);
        // Started again now that captions are on; nothing is claimed about a sound already playing
        // when the option changes.
        thunder.Play();
        Engine.Step(Frame);
        Assert.Equal("[thunder]", _caption.Text);

        GameObject.Find("SoundEffect")!.GetComponent<EffectsController>()!.playSoundEffect("Secret");
        Engine.Step(Frame);
        // One frame after the thunder's caption the label holds the secret's, so a later sound
        // replaces the caption and does not wait for it to end.
        Assert.Equal(SoundBank.Captions["Secret"], _caption.Text);

        // Load asked for no monsters, so one is made from its template.
        var monster = EngineObject.Instantiate(Engine.Templates.Load("Objects/Monster"))!;
        monster.GetComponentInChildren<VoiceController>()!.playSound("Alert");
        Engine.Step(Frame);
        Assert.Equal(VoiceLines.Text("monster_alert"), _caption.Text);
        // A caption is not a subtitle: the narrator's line is left alone.
        Assert.False(Shown(_subtitle));
        // Nothing else is played, so the caption has to go by itself within these 3 s.
        Engine.RunFor(3f, Frame);
        Assert.False(Shown(_caption));
    }

    [Theory]
    [InlineData(GameContent.Manor)]
    [InlineData(GameContent.Gallery)]
    public void EveryCreatureALevelReleasesHasCaptionsForItsAlertAndItsKill(string level)
    {
        var hub = LoadLevel(level);
        var lines = GameObject.Find("Vorn_GUI")!.GetComponent<Subtitles>()!.m_lines;
        // A level that names no MonsterPrefab is checked with the common monster template.
        var creature = EngineObject.Instantiate(hub.MonsterPrefab ?? Engine.Templates.Load("Objects/Monster"))!;
        var voice = creature.GetComponentInChildren<VoiceController>()!;
        // Single throws if the creature has no entry for the type, or more than one, so that fails
        // the test as well.
        foreach (var type in new[] { "Alert", "Kill" })
            foreach (var clip in voice.m_sounds.Single(s => s.type == type).clip)
                Assert.True(lines.TryGetValue(clip!.Name, out var line) && line.IsCaption, $"{level}: the creature's {type} ({clip.Name}) has no caption");
    }

    [Fact]
    public void EveryNarratorLineHasItsWordsAndTheCreaturesAlertAndKillHaveCaptions()
    {
        Load();
        var lines = GameObject.Find("Vorn_GUI")!.GetComponent<Subtitles>()!.m_lines;
        var narrator = GameObject.Find("Voice")!.GetComponent<VoiceController>()!;
        // A sound keeps clips in two places, its clip list and its valueClips; both are gathered,
        // or lines chosen by value would go unchecked.
        var clips = narrator.m_sounds.SelectMany(s => s.clip.Concat(s.valueClips.Select(v => v.clip))).ToList();
        // With an empty list the loop after this would pass without checking anything.
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
            Assert.True(lines.TryGetValue(clip!.Name, out var line) && !line.IsCaption && line.Text.Length > 3, $"the narrator's {clip.Name} has no subtitle");
        foreach (var creature in new[] { "monster_alert", "monster_kill" })
            Assert.True(lines[creature].IsCaption);
        // The idle sound must stay out of the table, unlike the alert and the kill.
        Assert.False(lines.ContainsKey("monster_idle"));
    }
}
