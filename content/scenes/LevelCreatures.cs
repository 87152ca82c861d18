using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The figures a map places by hand, once the player exists: 'o' the follower, 'w' sleepwalkers,
/// 'e' statues whose heads turn after the player, 'l' busts that keep their eyes on the camera.
/// (The creatures the hub releases come from "Objects/Monster".)
/// </summary>
public static class LevelCreatures
{
    public static void Build(LevelLayout layout, Transform player)
    {
        var map = layout.Map;
        var group = new GameObject("Figures");
        group.Transform.SetParent(layout.Root.Transform, worldPositionStays: false);
        // Statues and busts stand in a corner of their cell, clear of the lines people walk along.
        var corner = new Vector3(-1f, 0f, 1f) * (map.CellSize / 3f);
        foreach (var marker in map.Markers)
        {
            var at = map.CellCentre(marker.Column, marker.Row);
            switch (marker.Symbol)
            {
                case 'o': GalleryFigures.Follower(group, at, player); break;
                case 'w': GalleryFigures.Walker(group, at); break;
                case 'e': GalleryFigures.Statue(group, at + corner); break;
                case 'l': GalleryFigures.Bust(group, at + corner); break;
            }
        }
    }
}
