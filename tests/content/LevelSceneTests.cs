/*
 * Builds levels by giving LevelScene.Build to the scene manager directly, then inspects what
 * stands in the scene. One test holds the manor's objects, navigation mesh and colliders against
 * its map; the other asks for a level that does not exist and expects a logged message and a
 * camera where a crash would otherwise be.
 */
using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Content.Scenes;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Content;

public class LevelSceneTests : EngineFixture
{
    [Fact]
    public void TheManorBuildsWithItsPlayerSpawnPointsAndAWalkableFloor()
    {
        // Registered before the scene is created, so the templates are in place when the build
        // callback runs.
        PickupTemplates.Register(Engine.Templates);
        Engine.Scenes.CreateScene("gloamveil_manor", () => LevelScene.Build(Engine, "gloamveil_manor"));
        Engine.Run(5, 1f / 60f);

        var player = GameObject.Find("Player")!;
        Assert.NotNull(player.GetComponent<VornPlayer>());
        foreach (var child in new[] { "Main Camera", "Voice", "SoundEffect", "PickupEffect" })
            Assert.NotNull(player.Transform.Find(child));
        // The map is read again on its own, so a spawn marker lost in the build shows up as a
        // difference in the counts.
        var map = Gloamveil.Content.Building.LevelMap.Load(LevelScene.MapPath("gloamveil_manor"));
        Assert.Equal(map.MarkersOf('S').Count(), GameObject.FindGameObjectsWithTag("Spawn").Length);
        Assert.NotNull(GameObject.Find("MiniMapCamera"));

        // The player's pivot stands on the floor with the camera at eye height, and the floor under every spawn point is on the mesh.
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(player.Transform.Find("Main Camera")!.Position.Y, 1.6f, 1.7f);
        // The mesh must be found within 1.5 of each spawn point.
        foreach (var spawn in GameObject.FindGameObjectsWithTag("Spawn"))
            Assert.True(Engine.Navigation.SamplePosition(spawn.Transform.Position, out _, 1.5f, NavMesh.AllAreas));

        // A creature's sight ray finds the player's body, a direct child of "Player".
        var eye = player.Transform.Position + new Vector3(0, 0.5f, 3f);
        // From three metres along Z at half a metre's height, the difference of the two points is
        // (0, 0, -3), a level ray straight at the body.
        Assert.True(Physics.Raycast(eye, player.Transform.Position + new Vector3(0, 0.5f, 0) - eye, out var hit, float.PositiveInfinity, Layers.SightMask));
        Assert.Equal("Player", hit.Collider!.GameObject.Transform.Parent?.Name);
    }

    [Fact]
    public void ABrokenMapLeavesAMessageNotACrash()
    {
        // The scene's name and the level's name differ on purpose: the message must carry the
        // level's.
        Engine.Scenes.CreateScene("nowhere", () => LevelScene.Build(Engine, "no_such_level"));
        Engine.Step(1f / 60f);
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("The level 'no_such_level' could not be built"));
        Assert.NotNull(GameObject.Find("Main Camera"));
    }
}
