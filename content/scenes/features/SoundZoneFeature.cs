using System.Numerics;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// A place that sounds when the player walks into it: 'A' a whisper close by, once a level; 'a' a
/// floorboard that creaks at every step in, unless it is still creaking.
/// </summary>
internal static class SoundZoneFeature
{
    public static GameObject Build(GameObject parent, Building.LevelMap map, Vector3 cellCentre, bool whisper)
    {
        var zone = FeatureParts.Reachable(parent, whisper ? "Whisper" : "Floorboard", cellCentre,
            Quaternion.Identity, new Vector3(map.CellSize * 0.8f, map.WallHeight, map.CellSize * 0.8f));
        var source = FeatureParts.Voice(zone, whisper ? 0.8f : 0.6f);
        source.Clip = whisper ? WorldSounds.Whisper : WorldSounds.Floorboard;
        zone.AddComponent<AudioTrigger>().m_playOnce = whisper;
        return zone;
    }
}
