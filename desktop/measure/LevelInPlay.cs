using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Desktop.Measure;

/// <summary>
/// Brings a level from its opening into play for the measured run, the way a player does: Start on
/// the gift panel (no gift taken), the introduction skipped, the monsters released. Then the player
/// stands down a corridor from the shard nearest the level's start, looking at it, and the monsters
/// are stood in that view beyond it, their chase switched off so that no capture cuts the measured
/// stand short.
/// Everything else runs as in play: the HUD with its clock, counter and map, the lamps' flicker,
/// the shards' pulse, the creatures' idle animation.
/// </summary>
internal sealed class LevelInPlay
{
    // Fixed draws: the same shards on the same spawn points in every measured run.
    private const int Seed = 1;

    // The monsters come out this long after Start (6 s in every level); give up well after.
    private const float MaxWaitSeconds = 20f;

    // The nearest monster stands beyond the hub's 10 m glitch range (a near monster's glitch is a
    // moment of play, not the level) and 3 m past the shard; the others 4 m apart behind it.
    // They stand off the middle of the corridor, by turns left and right, so the shard is not hidden.
    private const float NearestCreature = 11f, PastShard = 3f, CreatureSpacing = 4f, OffMiddle = 0.8f;

    // How far off the line of sight the floor under a creature may be found.
    private const float FloorSearch = 3f;

    // How far back from the shard the player may stand, in order of preference (a cell is 3 m), and how near
    // the floor must be to that point: in the corridor, not in the wall beside it.
    private static readonly float[] StandBack = [9f, 12f, 6f];
    private const float StandFloorSearch = 0.5f;

    private readonly VornPlayer _hub;
    private readonly Vector3 _stand;
    private readonly Quaternion _facing;

    private readonly float _fromShard;

    private LevelInPlay(VornPlayer hub, Vector3 stand, Quaternion facing, float fromShard)
    {
        _fromShard = fromShard;
        _hub = hub;
        _stand = stand;
        _facing = facing;
    }

    /// <summary>What the measured run stands in, for its printout.</summary>
    public string Description =>
        _fromShard > 0f
            ? $"in play: gift panel dismissed, introduction skipped, {_hub.m_monsters.Count} monsters out and held in view beyond a shard the player faces from {_fromShard:0} m down the corridor"
            : $"in play: gift panel dismissed, introduction skipped, {_hub.m_monsters.Count} monsters out and held in view, the player at the start (no shard in a straight corridor)";

    /// <summary>
    /// Opens the loaded level into play, stepping it with <paramref name="step"/> (one drawn frame);
    /// null when the open scene is not a level (a development scene is measured as it is).
    /// </summary>
    public static LevelInPlay? Enter(Action step)
    {
        var hub = GameObject.Find("Player")?.GetComponent<VornPlayer>();
        var touch = EngineObject.FindObjectOfType<TouchUILogic>();
        if (hub is null || touch is null) return null;

        var start = hub.Transform.Position;
        GameRandom.Seed(Seed);
        touch.OnClickGameStartButton();
        step();
        hub.StartButtonClick();
        float waited = 0f;
        while (hub.m_monsters.Count < hub.m_numMonsters && waited < MaxWaitSeconds)
        {
            step();
            waited += Time.DeltaTime;
        }
        step(); // the monsters' first frame: their start hooks run
        var (stand, facing, back) = FacingAShard(start) ?? (start, hub.Transform.Rotation, 0f);
        var inPlay = new LevelInPlay(hub, stand, facing, back);
        inPlay.HoldCreatures();
        inPlay.Stand();
        return inPlay;
    }

    /// <summary>Puts the player back on the spot, facing the same way (before every measured round).</summary>
    public void Stand()
    {
        var player = _hub.GameObject;
        player.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()?.Warp(_stand);
        player.Transform.Position = _stand;
        player.Transform.Rotation = _facing;
    }

    // The shard nearest the start that can be seen straight down a corridor, and where to stand.
    private static (Vector3, Quaternion, float)? FacingAShard(Vector3 start)
    {
        var shards = GameObject.FindGameObjectsWithTag("Objective");
        Array.Sort(shards, (a, b) => Vector3.DistanceSquared(a.Transform.Position, start).CompareTo(Vector3.DistanceSquared(b.Transform.Position, start)));
        Vector3[] sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var navigation = Engine.Current.Navigation;
        foreach (var shard in shards)
        {
            var at = shard.Transform.Position;
            if (!navigation.SamplePosition(new Vector3(at.X, start.Y, at.Z), out var under, StandFloorSearch, -1)) continue;
            foreach (var back in StandBack)
                foreach (var side in sides)
                {
                    if (!navigation.SamplePosition(under.Position + side * back, out var floor, StandFloorSearch, -1)) continue;
                    // A clear floor line: nothing but corridor between the player and the shard.
                    if (navigation.Raycast(floor.Position, under.Position, out _, -1)) continue;
                    var stand = new Vector3(floor.Position.X, start.Y, floor.Position.Z);
                    var yaw = MathF.Atan2(-side.X, -side.Z) * 180f / MathF.PI;
                    return (stand, QuaternionEx.Euler(0f, yaw, 0f), back);
                }
        }
        return null;
    }

    private void HoldCreatures()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, _facing);
        var right = Vector3.Transform(Vector3.UnitX, _facing);
        // Beyond the shard, so it glows between the player and them.
        int placed = 0;
        foreach (var monster in _hub.m_monsters)
        {
            if (!EngineObject.Exists(monster)) continue;
            foreach (var bot in monster.GetComponents<BotBase>()) bot.Enabled = false;
            var want = _stand + forward * (MathF.Max(NearestCreature, _fromShard + PastShard) + placed * CreatureSpacing)
                + right * (placed % 2 == 0 ? OffMiddle : -OffMiddle);
            if (Engine.Current.Navigation.SamplePosition(want, out var hit, FloorSearch, -1))
            {
                monster.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()?.Warp(hit.Position);
                monster.Transform.Position = hit.Position;
                monster.Transform.LookAt(_stand, Vector3.UnitY);
                monster.Transform.Rotate(Agatha.s_hack);
            }
            placed++;
        }
    }
}
