using Gloamveil.Game.Persistence;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Level;

// Pause, the stereo view, and what the HUD and the results screen read.
public partial class VornPlayer
{
    // The HUD's fixed clip size in the stereo view, pixels per eye.
    private const int StereoGuiSize = 800;

    // setManualSize's "no fixed size".
    private const int FreeGuiSize = -1;

    /// <summary>The HUD's pause state changed: input, narrator and music follow it.</summary>
    public void onPause(bool isPaused)
    {
        m_isPaused = isPaused;
        if (isPaused)
        {
            m_sounds?.setMusic("Paused");
            enableMovement(false);
            m_voice?.Pause();
            return;
        }
        m_voice?.Resume();
        if (isStarting)
        {
            // The introduction still runs: silence and no input until the level opens.
            m_sounds?.setMusic(null);
        }
        else
        {
            m_sounds?.setMusic("Active");
            enableMovement(true);
        }
    }

    /// <summary>Chooses the stereo or the flat view from the preference "UseOculus" and the headset.</summary>
    public void checkForOculus()
    {
        var choice = PlayerPrefs.GetInt("UseOculus", (int)ForceOculus.Auto);
        var stereo = choice == (int)ForceOculus.On || (StereoRig.SensorCount > 0 && choice != (int)ForceOculus.Off);
        m_isVROn = stereo;

        SwitchView(m_playerCam, stereo);
        SwitchView(m_guiObject?.Transform.Find("Camera")?.GameObject, stereo);

        m_guiObject?.GetComponent<Options>()?.UpdateMouseSettings();
        var size = stereo ? StereoGuiSize : FreeGuiSize;
        m_gui?.setManualSize(size, size);
    }

    /// <summary>The camera draws in the flat view; its "OVRCameraController" rig in the stereo view.</summary>
    private static void SwitchView(GameObject? cameraObject, bool stereo)
    {
        if (cameraObject is null) return;
        var camera = cameraObject.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = !stereo;
        cameraObject.Transform.Find(StereoCameraRig.ObjectName)?.GameObject.SetActive(stereo);
    }

    public bool getVREnabled() => m_isVROn;
    public int getNumObjectives() => m_totalObjectives;
    public int getNumObjectivesCollected() => m_objectsCollected;
    public int getNumBonus() => m_totalBonus;
    public int getNumBonusCollected() => m_bonusCollected;
    public int getNumSecrets() => m_totalSecrets;
    public int getNumSecretsCollected() => m_secretsCollected;
    public int getNumPuzzles() => m_totalPuzzles;
    public int getNumPuzzlesCollected() => m_puzzlesCollected;
    public int getNumLives() => m_numLives;
    public SaveBlob? getProfile() => m_save;
    public GameObject? getCamera() => m_playerCam;

    /// <summary>Writes the current profile to the preference store.</summary>
    public void Save() => m_save?.SaveCurrent();

    /// <summary>Plays a named effect on the player's effects player, optionally later.</summary>
    public void PlaySoundEffect(string effect, float delayInSeconds = 0f) => m_sounds?.playSoundEffect(effect, delayInSeconds);
}
