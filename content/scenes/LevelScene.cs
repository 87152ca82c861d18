using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// Builds a level scene from its map: geometry, navigation mesh, markers, the player, the mini-map,
/// the atmosphere, and the HUD and touch controls. A map that cannot be read leaves a scene with a
/// message and the way back to the title, rather than a crash.
/// </summary>
public static class LevelScene
{
    public static string MapPath(string mapName) => Path.Combine(AppContext.BaseDirectory, "levels", mapName + ".txt");

    public static void Build(Engine engine, string mapName)
    {
        LevelMap map;
        try { map = LevelMap.Load(MapPath(mapName)); }
        catch (Exception e) when (e is LevelMapException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The level '{mapName}' could not be built: {e.Message}");
            BrokenLevel.Build(e.Message);
            return;
        }

        Layers.ApplyCollisionRules();

        var palette = new LevelPalette();
        var layout = LevelGeometry.Build(map, palette);
        // The floor keeps a creature's body radius from walls, and what stands shut closed to creatures.
        LevelNavigation.Create(layout.Root, map, MonsterTemplates.BodyRadius);
        // Which creature the hub releases is the level's to say ("monster: guard"); the chaser otherwise.
        if (map.Header.GetValueOrDefault("monster") == "guard") engine.Templates.Register("Objects/Monster", GalleryFigures.Guard());
        else MonsterTemplates.Register(engine.Templates);
        LevelFeatures.Build(layout, engine.Templates, palette);
        LevelAtmosphere.Build(layout);
        Difficulty.LevelDifficulty.Build(layout.Root, map);

        var start = map.MarkersOf('P').Single();
        var rig = PlayerRig.Build(map.CellCentre(start.Column, start.Row), FacingOf(map, start));
        LevelCreatures.Build(layout, rig.Player.Transform);
        MiniMap.Build(layout, rig.Player.Transform);
        StartMarker.Build(rig.Player.Transform);
        LevelInterface.Build(engine, layout, rig);
    }

    /// <summary>The level's navigation mesh as it starts: every secret wall, blockage and door shut.</summary>
    public static NavMesh BuildNavMesh(LevelLayout layout) => LevelNavigation.InitialMesh(layout.Map, MonsterTemplates.BodyRadius);

    /// <summary>The player starts facing the first open direction: north, east, south, west.</summary>
    private static float FacingOf(LevelMap map, MapMarker start)
    {
        if (map.IsFloor(start.Column, start.Row - 1)) return 0f;
        if (map.IsFloor(start.Column + 1, start.Row)) return 90f;
        if (map.IsFloor(start.Column, start.Row + 1)) return 180f;
        return 270f;
    }
}
