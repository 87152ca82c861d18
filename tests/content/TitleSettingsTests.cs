/*
 * Checks that the settings card works on the title, before a level exists, and that what is chosen
 * there reaches the manor. The theory runs one table entry at a time: it makes the choice on the
 * title, enters the manor and checks it, then restarts and checks it again. The other tests open,
 * walk and close the card by keyboard, pad and mouse, following the interface's focus. The helpers
 * at the end find controls by name and feed input through the engine, stepping frames so that each
 * press is seen.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Content.UI;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The shipped title's Settings: the pause menu's settings card, opened before any level by
/// keyboard, pad or mouse, closed innermost first, and its choices the manor starts with.
/// </summary>
public class TitleSettingsTests : ShippedLevelFixture
{
    /// <summary>
    /// Set runs on the title with the card open; Applied runs in the manor, once after entering and
    /// once after the restart. Both take the test instance because the table is static. For
    /// example, "difficulty" selects entry 2, and the manor must then report Hard with 4 monsters.
    /// </summary>
    private sealed record Case(Action<TitleSettingsTests> Set, Action<TitleSettingsTests> Applied);

    // One or more settings of every page; each is chosen on the title, where no level, hub or player is.
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["difficulty"] = new(t => t.Control<UIPopupList>("DifficultyList").Select(2),
            t => Assert.Equal((DifficultyLevel.Hard, 4), (DifficultyLevels.Current, t.Hub.m_numMonsters))),
        ["subtitles"] = new(t => t.Control<UIToggle>("SubtitlesToggle").Value = false,
            t => Assert.Equal((false, false), (AccessibilityOptions.SubtitlesOn, t.Control<UIToggle>("SubtitlesToggle").Value))),
        ["field of view"] = new(t => t.Control<UISlider>("FieldOfViewSlider").Value = 1f,
            t => Assert.Equal(100f, t.Look.DefaultFieldOfView)),
        ["brightness"] = new(t => t.Control<UISlider>("BrightnessSlider").Value = 1f,
            t => Assert.Equal((DisplayGamma.Max, 1f), (DisplayGamma.Gamma, t.Control<UISlider>("BrightnessSlider").Value))),
        ["fog"] = new(t => t.Control<UISlider>("FogSlider").Value = 1f,
            t => Assert.Equal(EngineObject.FindObjectOfType<FogSettings>()!.m_maxFogDensity, RenderSettings.FogDensity, 4)),
        ["master volume"] = new(t => t.Control<UISlider>("MasterVolumeSlider").Value = 0.4f,
            t => Assert.Equal(0.4f, t.Engine.Audio.MasterVolume)),
        ["music volume"] = new(t => t.Control<UISlider>("MusicVolumeSlider").Value = 0.6f,
            t => Assert.Equal(0.6f, GameObject.Find("SoundEffect")!.GetComponent<EffectsController>()!.MusicVolume)),
        ["voice volume"] = new(t => t.Control<UISlider>("VoiceVolumeSlider").Value = 0.4f,
            t => Assert.Equal(0.4f, GameObject.Find("Voice")!.GetComponent<Gloamveil.Platform.Audio.AudioSource>()!.Volume)),
        ["look sensitivity"] = new(t => t.Control<UISlider>("MouseSensitivitySlider").Value = 1f,
            t => Assert.Equal(3.5f, GameObject.Find("Vorn_GUI")!.GetComponent<Options>()!.m_mouseSensitivity)),
        ["on-screen controls"] = new(t => t.Control<UIPopupList>(HudLayout.TouchControlsListName).Select(2),
            t => Assert.Equal(2, GameObject.Find("Vorn_GUI")!.GetComponent<TouchControlsVisibility>()!.m_mode)),
        ["walk with"] = new(t => t.Control<UIPopupList>(HudLayout.WalkControlListName).Select(1),
            t => Assert.Equal(1, GameObject.Find("Vorn_GUI")!.GetComponent<WalkControlChoice>()!.m_mode)),
        ["key binding"] = new(t => t.PressForRow("Jump", KeyCode.J),
            t => Assert.Equal("key:J", t.Engine.Input.GetBindingText("Jump"))),
        ["vertical sync"] = new(t => t.Control<UIToggle>("VSyncToggle").Value = false,
            t => Assert.False(Screen.VSync)),
    };

    /// <summary>
    /// Only the names are passed as theory data; the test looks up the delegates in the table, so a
    /// new entry there becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> Settings => new(s_cases.Keys);

    /// <summary>
    /// Null until the theory reaches the manor, and assigned again after the restart, so only
    /// Applied delegates may use it.
    /// </summary>
    private VornPlayer Hub = null!;
    /// <summary>
    /// Looked up on each use, because the camera met after the restart is a different object from
    /// the one before it.
    /// </summary>
    private Platform.Kit.FirstPersonCamera Look => GameObject.Find("Main Camera")!.GetComponent<Platform.Kit.FirstPersonCamera>()!;

    [Theory]
    [MemberData(nameof(Settings))]
    public void ASettingChosenOnTheTitleIsAppliedWhenTheManorOpensAndAfterARestart(string setting)
    {
        var (set, applied) = s_cases[setting];
        OpenTitle();
        Click(Button("SettingsButton"));
        set(this);
        // One frame lets the choice take effect before the log is searched for warnings and
        // errors.
        Engine.Step(Frame);
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);

        // Closes the card first, so that the level is entered from the plain title.
        Tap(KeyCode.Escape);
        EngineObject.FindObjectOfType<GameStart>()!.OnClickEnterGameButton();
        Engine.Run(5, Frame);
        Assert.Equal(GameContent.Manor, SceneManager.ActiveScene.Name);
        Hub = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        Engine.Run(3, Frame);
        applied(this);

        // The level is then loaded directly, without the title, so the value can only come from
        // what was stored and not from objects the title left behind.
        Restart();
        Hub = LoadLevel(GameContent.Manor);
        applied(this);
    }

    [Fact]
    public void TheKeyboardOpensTheCardFromBetweenEnterAndQuitAndEscapeClosesTheListThenTheCard()
    {
        OpenTitle();
        Assert.Equal("EnterButton", Engine.Ui.Focused?.Name);
        var (enter, settings, quit) = (Button("EnterButton"), Button("SettingsButton"), Button("QuitButton"));
        // Screen rectangles count from the top, so a smaller Y is higher in the window.
        Assert.True(Centre(enter).Y < Centre(settings).Y && Centre(settings).Y < Centre(quit).Y, "Settings lies between Enter and Quit.");

        // Nothing used yet, so the first arrow lights Enter where it is; the next one moves.
        Tap(KeyCode.DownArrow);
        Assert.Equal("EnterButton", Engine.Ui.Focused?.Name);
        Tap(KeyCode.DownArrow);
        Assert.Equal("SettingsButton", Engine.Ui.Focused?.Name);
        Tap(KeyCode.Return);
        var card = Card;
        Assert.True(card.ActiveSelf);
        // Opening the card moves the focus to its first tab, which is where the count of presses
        // below starts.
        Assert.Equal("Game", Engine.Ui.Focused?.Name);

        // Down along the tabs and into the page, to the difficulty list, opened with Enter.
        var list = Control<UIPopupList>("DifficultyList");
        // With n tabs, n - 1 presses reach the last one and the nth enters the page, whose first
        // control is the difficulty list.
        for (var i = 0; i < HudLayout.SettingsTabNames.Count; i++) Tap(KeyCode.DownArrow);
        Assert.Equal(list, Engine.Ui.Focused);
        Tap(KeyCode.Return);
        Assert.True(list.IsOpen);

        Tap(KeyCode.Escape);
        // The open list takes the first Escape and the card stays; only the second reaches the
        // card.
        Assert.Equal((false, true), (list.IsOpen, card.ActiveSelf));
        Tap(KeyCode.Escape);
        Assert.False(card.ActiveSelf);
        // Focus goes back to the button that opened the card, so keyboard players keep their
        // place.
        Assert.Equal("SettingsButton", Engine.Ui.Focused?.Name);
        // Neither Return nor Escape may have fallen through to the title beneath and started the
        // game.
        Assert.False(EngineObject.FindObjectOfType<GameStart>()!.isStart);
        Assert.Equal(GameContent.Title, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ThePadOpensAndClosesTheCardAsItDoesEveryPanel()
    {
        OpenTitle();
        // As with the keyboard, the first press only lights Enter and the second moves on.
        Tap(PadButton.DPadDown);
        Assert.Equal("EnterButton", Engine.Ui.Focused?.Name);
        Tap(PadButton.DPadDown);
        Assert.Equal("SettingsButton", Engine.Ui.Focused?.Name);
        Tap(PadButton.South);
        Assert.True(Card.ActiveSelf);
        // No list is open here, so one press is enough to close the card.
        Tap(PadButton.East);
        Assert.False(Card.ActiveSelf);
        Assert.Equal("SettingsButton", Engine.Ui.Focused?.Name);
    }

    [Fact]
    public void TheMouseOpensTheCardAndBackClosesItOnTheSettingsButton()
    {
        OpenTitle();
        Click(Button("SettingsButton"));
        Assert.True(Card.ActiveSelf);
        // A click on a tab shows its page.
        Click(Button("Sound"));
        Assert.True(Control<UISlider>("MasterVolumeSlider").GameObject.ActiveInHierarchy);
        Click(Control<UIButton>("Back"));
        Assert.False(Card.ActiveSelf);
        // The focus returns to Settings after the mouse too, so a later arrow key or pad press
        // starts from there.
        Assert.Equal("SettingsButton", Engine.Ui.Focused?.Name);
    }

    [Fact]
    public void DownFromEachTabReachesEveryControlOfItsPage()
    {
        OpenTitle();
        Click(Button("SettingsButton"));
        var tabs = Card.GetComponentInChildren<SettingsTabs>()!;
        // Down goes along the tabs, down the page, then to Back.
        foreach (var (tab, page) in tabs.Tabs)
        {
            Engine.Ui.SetFocus(tab);
            Tap(KeyCode.Return);
            // Collected after Return has opened the page. Controls that cannot be used or are left
            // out of navigation are not expected to be reached.
            var expected = page.GetComponentsInChildren<UISelectable>().Where(c => c.CanInteract && c.IsNavigable).ToHashSet();
            var walked = new List<UISelectable>();
            // The walk needs at most the other tabs, the page's controls and Back. With 4 tabs and
            // 5 controls that is 3 + 5 + 1 = 9 presses, and the limit of 11 leaves two to spare.
            for (var i = 0; i < expected.Count + tabs.Tabs.Count + 2; i++)
            {
                Tap(KeyCode.DownArrow);
                // Stops when the focus is lost or comes back to something already visited, so a
                // loop in the navigation cannot pad the list.
                if (Engine.Ui.Focused is not { } at || walked.Contains(at)) break;
                walked.Add(at);
            }
            // A subset is enough, because the walk also passes over tabs and Back.
            Assert.True(expected.IsSubsetOf(walked), $"{tab.Name}: Down reached {string.Join(", ", walked.Select(c => c.Name))}; the page holds {string.Join(", ", expected.Select(c => c.Name))}.");
            Assert.Contains(walked, c => c.Name == "Back");
        }
    }

    private void OpenTitle()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        Assert.Equal(GameContent.Title, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Reached through the title root's transform, so it can be had while the card is closed, as
    /// the checks after closing need.
    /// </summary>
    private GameObject Card => GameObject.Find(TitleLayout.RootName)!.Transform.Find("OptionsPanel")!.GameObject;

    private static UIButton Button(string name) => GameObject.Find(name)!.GetComponent<UIButton>()!;

    /// <summary>A control of the settings card by name, on whichever page it lies (in a level or on the title).</summary>
    private T Control<T>(string name) where T : Component
    {
        // The level's interface is tried first and the title's second, so the same table entry can
        // set a control on the title and read its counterpart in the manor. Inactive pages are
        // searched too, and Single fails if the name is missing or used twice for that type.
        var root = GameObject.Find("Vorn_GUI") ?? GameObject.Find(TitleLayout.RootName)!;
        return root.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);
    }

    private static Vector2 Centre(Component c) => UIRect.Of(c.GameObject).ScreenRect.Center;

    // The window's pointer as the desktop host feeds it: over the control, pressed, released.
    private void Click(Component control)
    {
        // The first pass only hovers. Each state gets its own frame, so that the press and the
        // release are seen as separate changes, and the centre is measured again each time in case
        // the layout moved.
        foreach (var down in new[] { false, true, false })
        {
            Engine.Ui.Feed(new[] { UiPointer.Mouse(Centre(control), down) }, default);
            Engine.Step(Frame);
        }
    }

    /// <summary>
    /// Needs the card to be open already. The row is the position in KeyBindings.Actions whose
    /// Input matches, and a frame passes between listening and the tap so that the key is taken as
    /// the new binding.
    /// </summary>
    private void PressForRow(string input, KeyCode key)
    {
        Click(Button("Keys"));
        var bindings = Card.GetComponentInChildren<KeyBindings>()!;
        bindings.Listen(KeyBindings.Actions.ToList().FindIndex(a => a.Input == input), pad: false);
        Engine.Step(Frame);
        Tap(key);
    }
}
