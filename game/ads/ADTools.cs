namespace Gloamveil.Game.Ads;

// Skeleton: the placement hooks other subsystems call. The ad placements replace these bodies.

/// <summary>The advertisement placement hooks, one per moment of play.</summary>
public static class ADTools
{
    public static void ShowADWhileStartUp() { }
    public static void ShowADBanner() { }
    public static void HideADBanner() { }
    public static void ShowADWhileFirstDieContinue() { }
    public static void ShowADWhileFirstDieRestart() { }
    public static void ShowADWhileGetItemStopMonster() { }
    public static void ShowADWhileGetItemShowMonster() { }
    public static void ShowADWhileGetItemRun() { }
}
