/*
 * Sets stored preferences or a run-only quality level, loads a shipped level, then reads back what
 * the camera, the options panel and the quality settings hold. The order matters: the checks look
 * at what the level's start made of the values, so each test writes them before LoadLevel, which
 * also runs the first three frames.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>What the player chose holds at every level start; what a command line chose holds for that run only.</summary>
public class RunOptionsTests : ShippedLevelFixture
{
    [Theory]
    [InlineData(GameContent.Manor)]
    [InlineData(GameContent.Crypt)]
    public void EveryLevelOpensWithTheStoredLookSensitivityAndInversionOnTheCameraAndTheControls(string level)
    {
        PlayerPrefs.SetFloat(Options.MOUSE_SENSITIVITY_NAME, 3.5f);
        PlayerPrefs.SetInt(Options.Y_INVERT_NAME, 1);

        LoadLevel(level);

        var camera = GameObject.Find("Main Camera")!.GetComponent<FirstPersonCamera>()!;
        // Inversion shows up as a negated Y: 3.5 stored with the flag at 1 gives (3.5, -3.5).
        Assert.Equal(new Vector2(3.5f, -3.5f), camera.MouseSensitivity);
        var options = GameObject.Find("Vorn_GUI")!.GetComponent<Options>()!;
        // The slider holds a fraction, not the sensitivity itself: 3.5 is the top of the range
        // (the next test sees 99 clamped to it), so it reads 1.
        Assert.Equal(1f, options.m_mouseSensitivitySlider!.Value);
        Assert.True(options.m_mouseYInvert!.Value);
    }

    [Fact]
    public void AStoredSensitivityOutOfRangeIsClampedAndNothingStoredMeansTwo()
    {
        PlayerPrefs.SetFloat(Options.MOUSE_SENSITIVITY_NAME, 99f);
        LoadLevel(GameContent.Manor);
        Assert.Equal(new Vector2(3.5f, 3.5f), GameObject.Find("Main Camera")!.GetComponent<FirstPersonCamera>()!.MouseSensitivity);

        // The key has to go, or the second load would find a stored value and never reach the
        // default of 2.
        PlayerPrefs.DeleteKey(Options.MOUSE_SENSITIVITY_NAME);
        LoadLevel(GameContent.Crypt);
        Assert.Equal(new Vector2(2f, 2f), GameObject.Find("Main Camera")!.GetComponent<FirstPersonCamera>()!.MouseSensitivity);
    }

    [Fact]
    public void AQualityForThisRunHoldsInEveryLevelAndIsNeverStoredUntilThePlayerPicksOne()
    {
        QualitySettings.SetQualityLevelForRun(1);
        LoadLevel(GameContent.Manor);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.False(PlayerPrefs.HasKey(GraphicsSettings.PREFERRED_QUALITY_NAME)); // a fresh data folder stays fresh

        // A stored 4 that differs from the run's 1 shows that neither overwrites the other at the
        // next load.
        PlayerPrefs.SetInt(GraphicsSettings.PREFERRED_QUALITY_NAME, 4);
        LoadLevel(GameContent.Crypt);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(4, PlayerPrefs.GetInt(GraphicsSettings.PREFERRED_QUALITY_NAME, -1));

        // The player's own pick from the list is theirs: applied and kept.
        GameObject.Find("Vorn_GUI")!.GetComponent<GraphicsSettings>()!.m_qualityList!.Value = "Simple";
        // Both numbers must move, the level from 1 and the stored value from 4; -1 would mean the
        // key is missing.
        Assert.Equal((2, 2), (QualitySettings.GetQualityLevel(), PlayerPrefs.GetInt(GraphicsSettings.PREFERRED_QUALITY_NAME, -1)));
        Assert.False(QualitySettings.FixedForRun);
    }
}
