using System.Numerics;
using Gloamveil.Platform.Core;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Window;

/// <summary>
/// Development shortcuts for scripted play-throughs, on only with --dev-shortcuts: F5 carries the
/// player to the nearest soul shard (or, once they are all taken, to the puzzle piece), so a run
/// reaches the results page in seconds. The pickup itself is the game's own trigger.
/// </summary>
internal static class DevShortcuts
{
    // Half a metre above the pickup's centre puts the pivot (the eyes) low enough for the body's
    // capsule to overlap the pickup's trigger, as a player walking into it does.
    private static readonly Vector3 Above = new(0f, 0.65f, 0f);

    public static void Apply()
    {
        if (!Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F5)) return;
        var player = GameObject.Find("Player");
        if (player is null) return;
        var target = Nearest(player.Transform.Position, GameObject.FindGameObjectsWithTag("Objective"))
            ?? GameObject.FindWithTag("Puzzle");
        if (target is null) return;
        player.Transform.Position = target.Transform.Position + Above;
        Log.Info($"Development shortcut: carried to '{target.Name}'.");
    }

    private static GameObject? Nearest(Vector3 from, GameObject[] candidates)
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in candidates)
        {
            if (!c.ActiveInHierarchy) continue;
            var d = Vector3.DistanceSquared(from, c.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (c, d);
        }
        return best;
    }
}
