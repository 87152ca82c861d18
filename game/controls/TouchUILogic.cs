using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Controls;

// Skeleton: the surface other subsystems call. The touch controls replace these bodies.

/// <summary>The on-screen control layer of a level: skills, waypoint walking, hand and sprint buttons, death panels.</summary>
public class TouchUILogic : Component
{
    public GameObject? firstDie;
    public GameObject? secondDie;
    public GameObject? ImageDie;
    public GameObject? btnJiPao;
    public bool isOnClickGameStartButton;
    public bool isOnClickStopMonsterButton;
    public bool isOnClickShowMonsterButton;
    public bool isOnClickButtonRun;
    public bool isFirstDie = true;

    public void DestroyAllMonster() { }
}
