using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.World;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Creatures;

/// <summary>The chaser's whole capture as content wires it: attack animation events and a hit volume's trigger callbacks.</summary>
public class CaptureTests : EngineFixture
{
    private const float Dt = 0.02f;

    [Fact]
    public void APlayerWalkingIntoTheChaserIsAttackedAndCaughtByTheSwing()
    {
        var scene = new CreatureScene(Engine, new Vector3(0, 0, 2), withController: true);
        scene.Player.Transform.Rotation = QuaternionEx.Euler(0, 180, 0);
        scene.Floor(-20, -20, 20, 20);
        var monster = scene.Creature<Agatha>(Vector3.Zero, m =>
        {
            // Idle until "Attack"; the swing is dangerous from 0.02 s to 0.45 s of the half-second clip.
            var clip = new AnimationClip("Swipe", 0.5f).AddEvent(0.02f, "StartAttack").AddEvent(0.45f, "FinishAttack");
            var controller = new AnimatorController("Monster").AddTrigger("Attack");
            var idle = controller.BaseLayer.AddState("Idle", new AnimationClip("Idle", 1f, ClipWrapMode.Loop));
            var swipe = controller.BaseLayer.AddState("Swipe", clip);
            controller.BaseLayer.DefaultState = idle;
            idle.AddTransition(swipe).When("Attack").Duration = 0f;
            swipe.AddTransition(idle).HasExitTime = true;
            m.GetComponent<Animator>()!.Controller = controller;

            // A small hit volume at the monster's chest: the player's capsule reaches it only once close.
            var hand = new GameObject("HitVolume");
            hand.Transform.SetParent(m.Transform, worldPositionStays: false);
            hand.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            var volume = hand.AddComponent<SphereCollider>();
            volume.Radius = 0.2f;
            volume.IsTrigger = true;
            hand.AddComponent<CallFuncOnTriggerEnter>().m_InteractCallbacks.Add(m, nameof(Agatha.OnAttackTrigger));
        });
        Engine.Step(Dt);
        scene.Controller!.InputMoveVector = new Vector2(0, 1);

        for (var frame = 0; frame < 100 && monster.m_curState != BotBase.States.Finished; frame++) Engine.Step(Dt);

        Assert.Equal(BotBase.States.Finished, monster.m_curState);
        Assert.True(monster.m_swinging);
        Assert.Equal("Kill", CreatureScene.LastLine(monster));
        Assert.True(scene.Hub.m_isInGameOver);
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
