using Gloamveil.Game.Audio;
using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Level;

// Skeleton: the surface other subsystems call. The hub's behaviour replaces these bodies.

/// <summary>The hub of a level, on the scene object "Player".</summary>
public partial class VornPlayer : Component
{
    public bool isInit;
    public int m_numLives = 3;
    public int m_secretsCollected;
    public bool m_isInGameOver;
    public bool m_isVROn;
    public bool isStarting = true;
    public VoiceController? m_voice;
    public EffectsController? m_sounds;
    public SaveBlob? m_save;

    public void DoStart() { }
    public void DoDelyMonster() { }
    public void collectObjective(GameObject objective) { }
    public void addInteractListener(OnInteractPressed callback) { }
    public void removeInteractListener(OnInteractPressed callback) { }
    public void detectedByMonster(GameObject monster) { }
    public void gameOver(GameObject monster) { }
    public void enableGlitch() { }
    public void resetPlayer() { }
    public void restartLevel() { }
    public void onPause(bool isPaused) { }
    public void checkForOculus() { }
    public bool getVREnabled() => m_isVROn;
    public int getNumLives() => m_numLives;
    public SaveBlob? getProfile() => m_save;
    public void PlaySoundEffect(string effect, float delayInSeconds = 0f) => m_sounds?.playSoundEffect(effect, delayInSeconds);
}
