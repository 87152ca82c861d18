using System.Numerics;
using Gloamveil.Platform.Core;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Window;

/// <summary>
/// Development shortcuts for scripted play-throughs, on only with --dev-shortcuts: F5 carries the
/// player to the nearest soul shard (or, once they are all taken, to the puzzle piece), so a run
/// reaches the results page in seconds; F6 sets the player in front of the next secret wall,
/// blockage or door, facing it, to try the hand button. Pickups and the hand ray are the game's own.
/// </summary>
internal static class DevShortcuts
{
    private static readonly string[] UsableTags = ["Secret", "Block", "Door"];

    // Metres from a usable thing's middle to stand, leaving about half a metre to its near face
    // (the hand reaches a metre): a secret wall fills its 3 m cell, a blockage is 0.8 m deep and a
    // door's panel 0.12 m.
    private const float SecretStandOff = 2.2f;
    private const float PanelStandOff = 1.3f;
    private const float DoorStandOff = 0.8f;

    // How far from the chosen standing point the floor may be (it must be inside the corridor).
    private const float FloorSearch = 0.6f;

    private static int s_nextUsable;


    /// <param name="wentDown">Whether a key went down since the last frame (a tap within one frame included).</param>
    public static void Apply(Func<Rl.KeyboardKey, bool> wentDown)
    {
        if (wentDown(Rl.KeyboardKey.F6)) ToNextUsable();
        if (!wentDown(Rl.KeyboardKey.F5)) return;
        var player = GameObject.Find("Player");
        if (player is null) return;
        var target = Nearest(player.Transform.Position, GameObject.FindGameObjectsWithTag("Objective"))
            ?? GameObject.FindWithTag("Puzzle");
        if (target is null) return;
        // Onto the floor under the pickup: the body's capsule then overlaps its trigger, as a player walking into it does.
        var at = target.Transform.Position;
        Carry(player, new Vector3(at.X, 0f, at.Z));
        Log.Info($"Development shortcut: carried to '{target.Name}'.");
    }

    private static void ToNextUsable()
    {
        var player = GameObject.Find("Player");
        if (player is null) return;
        var usable = new List<GameObject>();
        foreach (var tag in UsableTags) usable.AddRange(GameObject.FindGameObjectsWithTag(tag));
        if (usable.Count == 0) return;
        var target = usable[s_nextUsable++ % usable.Count];
        var centre = target.Transform.Position;
        Vector3[] sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var side in sides)
        {
            var standOff = target.Tag switch { "Secret" => SecretStandOff, "Door" => DoorStandOff, _ => PanelStandOff };
            var floor = new Vector3(centre.X, 0f, centre.Z) + side * standOff;
            if (!Engine.Current.Navigation.SamplePosition(floor, out var hit, FloorSearch, -1)) continue;
            Carry(player, hit.Position);
            var yaw = MathF.Atan2(-side.X, -side.Z) * 180f / MathF.PI;
            player.Transform.Rotation = QuaternionEx.Euler(0f, yaw, 0f);
            Log.Info($"Development shortcut: in front of '{target.Name}'.");
            return;
        }
        Log.Info($"Development shortcut: no floor beside '{target.Name}'.");
    }

    // The player's navigation agent (the direction buttons' walk) would put the body back where it
    // last stood before the next physics step saw the pickup, so it is warped along with it.
    private static void Carry(GameObject player, Vector3 position)
    {
        player.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()?.Warp(position);
        player.Transform.Position = position;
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
