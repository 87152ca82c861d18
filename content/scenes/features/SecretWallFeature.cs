using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes.Features;

/// <summary>
/// A secret wall ('X'): a wall cell of the level's own stone whose courses sit a hand's width off
/// their neighbours' and that carries one hairline crack. Searched, it grinds up into the ceiling in
/// two seconds and stays open; the first opening counts a secret.
/// </summary>
internal static class SecretWallFeature
{
    public static GameObject Build(GameObject parent, LevelMap map, LevelPalette palette, Vector3 cellCentre)
    {
        var size = new Vector3(map.CellSize, map.WallHeight, map.CellSize);
        var reach = new Vector3(map.CellSize + 2f * FeatureParts.Reach, map.WallHeight, map.CellSize + 2f * FeatureParts.Reach);
        var root = FeatureParts.Reachable(parent, "Secret wall", cellCentre, Quaternion.Identity, reach);
        var stone = new Material(palette.Wall) { Name = "Secret wall", MainTexture = FeatureTextures.SecretStone };
        FeatureParts.Solid(root, "Stone", "Secret", new Vector3(0f, map.WallHeight / 2f, 0f), size, stone);

        var wall = root.AddComponent<SecretWall>();
        // Up by the full height: the wall disappears into the ceiling instead of hanging as a lintel.
        wall.m_openOffset = new Vector3(0f, map.WallHeight, 0f);
        wall.AudioSource = FeatureParts.Voice(root);
        wall.SwitchSounds.Add(WorldSounds.WallGrind);
        // Stone grinds low: only a little spread, so the wall never squeals.
        wall.SwitchPitchRange = new Vector2(0.9f, 1.1f);
        root.AddComponent<SecretReward>().wall = wall;
        return root;
    }
}
