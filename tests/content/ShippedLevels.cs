using Gloamveil.Content;
using Gloamveil.Content.Building;
using Gloamveil.Content.Scenes;

namespace Gloamveil.Tests.Content;

/// <summary>The shipped levels by name, as theory data, and the map of each.</summary>
public static class ShippedLevels
{
    public static TheoryData<string> Names => new() { GameContent.Manor, GameContent.Crypt, GameContent.Ballroom, GameContent.Gallery };

    /// <summary>The levels whose released monster is the teleporting chaser (the Gallery releases guards).</summary>
    public static TheoryData<string> ChaserLevels => new() { GameContent.Manor, GameContent.Crypt, GameContent.Ballroom };

    public static LevelMap Map(string name) => LevelMap.Load(LevelScene.MapPath(name));

    /// <summary>A floor cell nothing closed stands on: no blockage, no door (secret walls are wall cells; statues and the like do not hide the player).</summary>
    public static bool IsOpenFloor(LevelMap map, int column, int row)
        => map.IsFloor(column, row) && !map.Markers.Any(m => m.Column == column && m.Row == row && m.Symbol is 'K' or 'D' or 'd');
}
