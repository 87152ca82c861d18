/*
 * Fills a preference store with one bad value under every listed key, closes it, then starts an
 * engine on the same data folder and drives it from the title into the manor. The start buttons
 * are pressed in order: enter the game, start the level, start the player. The verdict comes from
 * the engine's log as well as from the calls themselves.
 */
using System.Globalization;
using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>
/// Every setting the game keeps, stored at its worst (a hand-edited file, another build's values),
/// and the game played from the title into the manor: nothing stored may throw.
/// </summary>
public class WorstStoredSettingsTests : EngineFixture
{
    /// <summary>
    /// These are the literal storage keys; a setting missing here is not stored, so its worst
    /// values go untested.
    /// </summary>
    static readonly string[] Keys =
    [
        "UseOculus", "PreferredQuality", "AdType", "Window_Width", "Window_Height", "Window_Fullscreen", "Window_VSync",
        "Options_Mouse_Sensitivity", "Options_Y_Invert", "Options_Music_Volume", "Options_Voice_Volume", "Options_Fog_Settings",
        "Options_Master_Volume", "Options_Effects_Volume", "Options_Field_Of_View", "Options_Head_Bob", "Options_Brightness",
        "Options_Subtitles", "Options_Subtitle_Size", "Options_Captions", "Options_Pad_Look_Sensitivity", "Options_Pad_Dead_Zone",
        "Options_Pad_Y_Invert", "Options_Reduced_Flashing", "Options_Pause_On_Focus_Loss", "Options_Touch_Controls", "Options_Difficulty",
    ];

    static readonly string[] Bindings = ["Interact", "Jump", "Sprint", "Zoom", "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Menu"];

    [Theory]
    // A float or an int at its worst, stored under every key: the kind a key is read as is the one that tells.
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-1e30")]
    [InlineData("1e30")]
    [InlineData("-2147483648")]
    [InlineData("2147483647")]
    [InlineData("-1")]
    public void TheGameStartsAndPlaysWhateverTheSettingsHold(string worst)
    {
        // Disposed before the engine is created on the same folder, so the two never hold it at
        // once.
        using (var store = new PreferenceStore(DataFolder))
        {
            foreach (var key in Keys)
            {
                // Text that parses as an int is stored as one, the rest as floats: "-1" is an int,
                // while "1e30" is not, since this style takes no exponent.
                if (int.TryParse(worst, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) store.SetInt(key, i);
                else store.SetFloat(key, float.Parse(worst, CultureInfo.InvariantCulture));
            }
            // The text ends in a NUL and an unpaired surrogate, so it is not even well-formed
            // UTF-16.
            foreach (var name in Bindings) store.SetString("InputBinding_" + name, "key:" + worst + "\u0000\ud800");
            store.SetString("SaveState_default", worst);
        }
        var engine = Engine.CreateFresh(new EngineOptions { DataFolder = DataFolder, Seed = 1234, LogToConsole = false });
        try
        {
            GameContent.Install(engine);
            engine.Scenes.LoadScene(0);
            engine.Run(5, Frame);
            EngineObject.FindObjectOfType<GameStart>()!.OnClickEnterGameButton();
            // Waits at most 300 frames for the level; the assert that follows tells arrival from
            // running out of frames.
            for (int frame = 0; frame < 300 && SceneManager.ActiveScene.Name != GameContent.Manor; frame++) engine.Step(Frame);
            Assert.Equal(GameContent.Manor, SceneManager.ActiveScene.Name);
            engine.Run(3, Frame);
            EngineObject.FindObjectOfType<TouchUILogic>()!.OnClickGameStartButton();
            engine.Step(Frame);
            GameObject.Find("Player")!.GetComponent<VornPlayer>()!.StartButtonClick();
            engine.RunFor(8f, Frame);
            // An exception that was only logged, and never left the engine's step, still fails the
            // test here.
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(" threw "));
        }
        finally { engine.Dispose(); }
    }
}
