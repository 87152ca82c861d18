using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>What a caught player can still touch in the shipped manor: nothing, until a continue.</summary>
public class CapturedPlayerTests : ShippedLevelFixture
{
    [Fact]
    public void APickupTouchedDuringTheCaptureIsLeftThereAndThePuzzlePieceDoesNotWinUnderTheDeathPanel()
    {
        var hub = LoadLevel(Gloamveil.Content.GameContent.Manor);
        hub.m_numMonsters = 0;
        var touch = StartByTouch(hub);
        Engine.Run(3, Frame);
        hub.gameOver(hub.GameObject);
        Engine.Step(Frame);

        var shard = GameObject.FindGameObjectsWithTag("Objective")[0];
        Carry(hub, shard.Transform.Position);
        Assert.True(shard.IsAlive);
        Assert.Equal(0, hub.getNumObjectivesCollected());

        // The puzzle piece too: no win, and no results page over the death panel.
        var puzzle = EngineObject.Instantiate(hub.PuzzlePrefab, hub.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity)!;
        // A scaled second at a quarter of the speed: the death panel is up.
        Engine.RunFor(4.5f, Frame);
        Assert.True(puzzle.IsAlive);
        Assert.Equal(0, hub.getNumPuzzlesCollected());
        Assert.True(touch.firstDie!.ActiveSelf);
        Assert.False(GameObject.Find("Vorn_GUI")!.Transform.Find("GameOverPanel")!.GameObject.ActiveSelf);
    }

    private void Carry(Gloamveil.Game.Level.VornPlayer hub, Vector3 at)
    {
        hub.GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>()!.Warp(new Vector3(at.X, 0f, at.Z));
        hub.Transform.Position = new Vector3(at.X, 0f, at.Z);
        Engine.Run(3, Frame);
    }
}
