/*
 * Checks the wiring between layout controls and game classes from both sides, using one table of
 * layout, path, owner and operation. The theory takes each row, finds the control, and confirms
 * that it calls the operation and that the owner class has a matching method. The sweep goes the
 * other way: it collects the callbacks that have a target on the selectable controls of the five
 * layout roots and compares them with the table, so an unlisted callback fails as surely as a
 * missing one. Further tests cover which object receives the callbacks and the order of the
 * quality list.
 */
using System.Reflection;
using Gloamveil.Content.UI;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>
/// Every control of every layout calls the intended operation of the intended game class by name,
/// and that operation exists there as something a callback list can call (an instance operation
/// without arguments and without a result).
/// </summary>
public class CallbackBindingTests : UiContentFixture
{
    // Layout, control path below the layout's root, owner class, operation; the title holds the
    // pause menu's settings card too, calling the same operations.
    public static TheoryData<string, string, string, string> Wiring
    {
        get
        {
            var rows = new TheoryData<string, string, string, string>();
            foreach (var (layout, path, owner, operation) in s_wiring)
            {
                rows.Add(layout, path, owner, operation);
                // The title repeats the settings rows under the same path.
                // "OptionsPanel/Card/ViewPage/FogSlider" therefore yields two rows, one for Hud
                // and one for Title, while "HudPanel/MenuButton" yields only its Hud row. The
                // trailing slash limits the match to controls inside the panel.
                if (layout == "Hud" && path.StartsWith("OptionsPanel/", StringComparison.Ordinal)) rows.Add("Title", path, owner, operation);
            }
            return rows;
        }
    }

    /// <summary>
    /// Paths start below the layout's root and leave out the root's own name, in the form PathBelow
    /// produces. A control that gains, loses or renames a callback needs its row changed here,
    /// because the sweep compares the whole set. Settings rows are entered once, under Hud.
    /// </summary>
    private static readonly (string Layout, string Path, string Owner, string Operation)[] s_wiring =
    {
        ("Title", "mainUI/EnterButton", "GameStart", "OnClickEnterGameButton"),
        ("Hud", "HudPanel/MenuButton", "VornGUI", "toggleMenu"),
        ("Hud", "MainPanel/Card/Resume", "VornGUI", "toggleMenu"),
        ("Hud", "MainPanel/Card/OculusButton", "VornGUI", "toggleOculus"),
        ("Hud", "MainPanel/Card/Restart", "VornGUI", "reloadLevel"),
        ("Hud", "MainPanel/Card/Quit", "VornGUI", "exitApp"),
        ("Hud", "OptionsPanel/Card/GamePage/DifficultyList", "DifficultySetting", "OnDifficultyChanged"),
        ("Hud", "OptionsPanel/Card/GamePage/SubtitlesToggle", "AccessibilityOptions", "SetSubtitles"),
        ("Hud", "OptionsPanel/Card/GamePage/SubtitleSizeList", "AccessibilityOptions", "SetSubtitleSize"),
        ("Hud", "OptionsPanel/Card/GamePage/CaptionsToggle", "AccessibilityOptions", "SetCaptions"),
        ("Hud", "OptionsPanel/Card/GamePage/ReducedFlashingToggle", "AccessibilityOptions", "SetReducedFlashing"),
        ("Hud", "OptionsPanel/Card/ViewPage/FieldOfViewSlider", "ViewOptions", "SetFieldOfView"),
        ("Hud", "OptionsPanel/Card/ViewPage/HeadBobSlider", "ViewOptions", "SetHeadBob"),
        ("Hud", "OptionsPanel/Card/ViewPage/BrightnessSlider", "ViewOptions", "SetBrightness"),
        ("Hud", "OptionsPanel/Card/ViewPage/FogSlider", "FogSettings", "UpdateFogLevelFromSlider"),
        ("Hud", "OptionsPanel/Card/SoundPage/MasterVolumeSlider", "SoundOptions", "SetMasterVolume"),
        ("Hud", "OptionsPanel/Card/SoundPage/MusicVolumeSlider", "Options", "SetMusicVolume"),
        ("Hud", "OptionsPanel/Card/SoundPage/VoiceVolumeSlider", "Options", "SetVoiceVolume"),
        ("Hud", "OptionsPanel/Card/SoundPage/EffectsVolumeSlider", "SoundOptions", "SetEffectsVolume"),
        ("Hud", "OptionsPanel/Card/ControlsPage/MouseSensitivitySlider", "Options", "SetMouseSensitivity"),
        ("Hud", "OptionsPanel/Card/ControlsPage/MouseYInvertToggle", "Options", "InvertY"),
        ("Hud", "OptionsPanel/Card/ControlsPage/PadLookSensitivitySlider", "PadOptions", "SetPadLookSensitivity"),
        ("Hud", "OptionsPanel/Card/ControlsPage/PadDeadZoneSlider", "PadOptions", "SetPadDeadZone"),
        ("Hud", "OptionsPanel/Card/ControlsPage/PadYInvertToggle", "PadOptions", "InvertPadY"),
        ("Hud", "OptionsPanel/Card/ControlsPage/TouchControlsList", "TouchControlsVisibility", "SetTouchControls"),
        ("Hud", "OptionsPanel/Card/ControlsPage/WalkControlList", "WalkControlChoice", "SetWalkControl"),
        ("Hud", "OptionsPanel/Card/KeysPage/RestoreDefaults", "KeyBindings", "RestoreDefaultBindings"),
        ("Hud", "OptionsPanel/Card/ListenPanel/Card/Keep", "KeyBindings", "KeepBinding"),
        ("Hud", "OptionsPanel/Card/WindowPage/FullscreenToggle", "WindowOptions", "SetFullscreen"),
        ("Hud", "OptionsPanel/Card/WindowPage/ResolutionList", "WindowOptions", "SetResolution"),
        ("Hud", "OptionsPanel/Card/WindowPage/VSyncToggle", "WindowOptions", "SetVSync"),
        ("Hud", "GameOverPanel/ScorePage/Buttons/Continue", "VornGUI", "continueAfterResults"),
        ("Hud", "ConfirmationPanel/Card/Yes", "VornGUI", "onYesClicked"),
        ("Hud", "ConfirmationPanel/Card/No", "VornGUI", "onNoClicked"),
        ("Touch", "DirectionPad/btnUp", "TouchUILogic", "OnClickUp"),
        ("Touch", "DirectionPad/btnDown", "TouchUILogic", "OnClickDown"),
        ("Touch", "DirectionPad/btnLeft", "TouchUILogic", "OnClickLeft"),
        ("Touch", "DirectionPad/btnRight", "TouchUILogic", "OnClickRight"),
        ("Touch", "RightColumn/btnShou", "TouchUILogic", "Shou"),
        ("Touch", "RightColumn/btnJiPao", "TouchUILogic", "JiPao"),
        ("TouchDialogs", "xxxBg/Card/buttonStopMonster", "TouchUILogic", "OnClickStopMonsterButton"),
        ("TouchDialogs", "xxxBg/Card/buttonShowMonster", "TouchUILogic", "OnClickShowMonsterButton"),
        ("TouchDialogs", "xxxBg/Card/buttonRun", "TouchUILogic", "OnClickButtonRun"),
        ("TouchDialogs", "xxxBg/Card/btnStart", "TouchUILogic", "OnClickGameStartButton"),
        ("TouchDialogs", "xxxBg/MenuButton", "GiftPanelMenu", "openMenu"),
        ("TouchDialogs", "firstDie/Card/Continue", "TouchUILogic", "OnClickContinueButton"),
        ("TouchDialogs", "firstDie/Card/Restart", "TouchUILogic", "OnClickRestartButton"),
        ("TouchDialogs", "secondDie/Card/Restart", "TouchUILogic", "OnClickRestartButton"),
        ("Ads", "Overlay/Card/CloseButton", "AdOverlayMirror", "CloseOverlay"),
    };

    private sealed record Built(GameObject Title, GameObject Hud, GameObject Touch, GameObject TouchDialogs, GameObject Ads)
    {
        /// <summary>
        /// The last arm answers for "Ads" and for any unknown name, so a new layout needs an arm of
        /// its own or its rows are looked up under the ads root.
        /// </summary>
        public GameObject Layout(string name) => name switch
        {
            "Title" => Title,
            "Hud" => Hud,
            "Touch" => Touch,
            "TouchDialogs" => TouchDialogs,
            _ => Ads,
        };
    }

    /// <summary>
    /// Builds the layouts without naming any callback targets. The touch layout is built once
    /// because it supplies two roots, the controls and the dialogs.
    /// </summary>
    private static Built BuildAll()
    {
        var touch = TouchControlsLayout.Build();
        return new Built(TitleLayout.Build().Root.GameObject, HudLayout.Build().VornGui, touch.Controls.GameObject, touch.Dialogs.GameObject,
            AdOverlayLayout.Build(null, keepAcrossScenes: false).Root.GameObject);
    }

    [Theory]
    [MemberData(nameof(Wiring))]
    public void EachControlCallsItsOperationOnItsOwner(string layout, string path, string owner, string operation)
    {
        var built = BuildAll();
        var callbacks = CallbacksOf(At(built.Layout(layout), path));
        // Only asks that the operation is among the control's callbacks; extra ones are caught by
        // the sweep over all controls.
        Assert.Contains(callbacks, c => c.Operation == operation);

        var type = OwnerType(owner);
        // Checked before the method lookup so that a missing class is reported by name, and so
        // that the lookup below never receives null.
        Assert.True(type is not null, $"There is no game class {owner}.");
        Assert.True(Callable(type!, operation), $"{owner} has no operation {operation}() that a callback list can call.");
    }

    [Fact]
    public void NoControlCallsAnOperationOutsideTheTable()
    {
        var built = BuildAll();
        // The owner column is left out because a callback carries a target object and an
        // operation, not the class name. Whether the owner has the operation is settled row by row
        // in the theory.
        var expected = Wiring.Select(row => ((string)row[0], (string)row[1], (string)row[3])).ToHashSet();
        var found = new HashSet<(string, string, string)>();
        foreach (var layout in new[] { "Title", "Hud", "Touch", "TouchDialogs", "Ads" })
        {
            var root = built.Layout(layout);
            // Hidden objects must be included: the menu, options and confirmation panels start
            // inactive, and their controls would otherwise be missing from the found set.
            // Callbacks with no target are passed over.
            foreach (var control in root.GetComponentsInChildren<UISelectable>(includeInactive: true))
                foreach (var callback in CallbacksOf(control.GameObject))
                    if (callback.Target is not null) found.Add((layout, PathBelow(root, control.GameObject), callback.Operation));
        }
        // Both sets are sorted by their text because a hash set has no dependable order. The
        // comparison then depends on content alone, and a difference shows the layout, path and
        // operation concerned.
        Assert.Equal(expected.OrderBy(e => e.ToString()), found.OrderBy(e => e.ToString()));
    }

    [Fact]
    public void CallbacksGoToTheGivenTargetsOrElseToTheLayoutsOwnRoot()
    {
        // Three separate objects, so the identity checks below can tell which argument a callback
        // was bound to.
        var gui = new GameObject("Gui");
        var fog = new GameObject("Fog");
        var touchLogic = new GameObject("Touch");
        var hud = HudLayout.Build(gui, fog);
        var touch = TouchControlsLayout.Build(touchLogic);
        var title = TitleLayout.Build();

        // Assert.Single also requires exactly one callback on the control, so a second binding
        // added beside the expected one fails here.
        Assert.Same(gui, Assert.Single(hud.MenuButton.OnClick).Target);
        Assert.Same(gui, Assert.Single(hud.MusicVolumeSlider.OnChange).Target);
        Assert.Same(fog, Assert.Single(hud.FogSlider.OnChange).Target);
        Assert.Same(touchLogic, Assert.Single(touch.FirstDieRestart.OnClick).Target);
        Assert.Same(touchLogic, Assert.Single(touch.ButtonRun.OnClick).Target);
        // The title was built with no target argument, which makes its own root the receiver.
        Assert.Same(title.Root.GameObject, Assert.Single(title.EnterButton.OnClick).Target);
        // Left out, the fog slider goes to a relay of its own that finds the scene's FogSettings.
        var plain = HudLayout.Build();
        Assert.IsType<FogSliderRelay>(Assert.Single(plain.FogSlider.OnChange).Target);
    }

    [Fact]
    public void TheQualityListOffersTheEnginesLevelsInOrder()
    {
        var hud = HudLayout.Build();
        // Compared with the engine's names and with the layout's own list, so those two cannot
        // drift apart. Order counts as well as content: a choice is applied by its index, as when
        // selecting entry 1 sets quality level 1.
        Assert.Equal(QualitySettings.Names, hud.QualityList.Items);
        Assert.Equal(HudLayout.QualityNames, hud.QualityList.Items);
    }

    /// <summary>
    /// Gathers the callbacks of the four component kinds that carry a list. An object with several
    /// of them yields all their callbacks, and one with none yields an empty sequence. A new kind
    /// of control has to be added here, or its callbacks go unseen by the tests.
    /// </summary>
    private static IEnumerable<UICallback> CallbacksOf(GameObject obj)
    {
        foreach (var c in obj.GetComponents<UIButton>()) foreach (var cb in c.OnClick) yield return cb;
        foreach (var c in obj.GetComponents<UIProgressBar>()) foreach (var cb in c.OnChange) yield return cb;
        foreach (var c in obj.GetComponents<UIToggle>()) foreach (var cb in c.OnChange) yield return cb;
        foreach (var c in obj.GetComponents<UIPopupList>()) foreach (var cb in c.OnChange) yield return cb;
    }

    private static string PathBelow(GameObject root, GameObject obj)
    {
        var names = new List<string>();
        // Climbs from the control towards the root and inserts each name at the front. For the
        // resume button the list grows from "Resume" to "Card", "Resume" and then "MainPanel",
        // "Card", "Resume", giving "MainPanel/Card/Resume". The root itself is not included, so
        // passing the root gives an empty path.
        for (var t = obj.Transform; t is not null && t != root.Transform; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// Three classes are answered directly. Other names are searched for in the assembly that holds
    /// VornGUI, by simple name without namespace, and only component types count. The result is
    /// null when nothing matches, which the caller reports.
    /// </summary>
    private static Type? OwnerType(string name)
    {
        if (name == nameof(AdOverlayMirror)) return typeof(AdOverlayMirror);
        if (name == nameof(Gloamveil.Content.Behaviours.GiftPanelMenu)) return typeof(Gloamveil.Content.Behaviours.GiftPanelMenu);
        if (name == nameof(Gloamveil.Content.Difficulty.DifficultySetting)) return typeof(Gloamveil.Content.Difficulty.DifficultySetting);
        return typeof(VornGUI).Assembly.GetTypes().FirstOrDefault(t => t.Name == name && typeof(Component).IsAssignableFrom(t));
    }

    // As the callback lists bind: an instance operation without arguments returning nothing, on the class or a base.
    private static bool Callable(Type type, string operation)
    {
        // Goes up one class at a time with DeclaredOnly, because reflection on a derived type does
        // not return the private methods of its bases.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A parameterless method that returns a value does not count, but the search still
            // continues into the base classes.
            if (method is not null && method.ReturnType == typeof(void)) return true;
        }
        return false;
    }
}
