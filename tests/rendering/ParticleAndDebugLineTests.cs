/*
 * Drives particles and debug lines through the engine's stepped clock and checks how many are left
 * and where. Burst supplies a stopped emitter, so each test decides when particles appear, and the
 * expected values follow from steps multiplied by step length.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Rendering;

public class ParticleAndDebugLineTests : EngineFixture
{
    private ParticleSystem Burst()
    {
        var ps = new GameObject("PickupEffect").AddComponent<ParticleSystem>();
        // Stopped first, so that emission by rate adds nothing to the counts that the tests check
        // after Emit.
        ps.Stop();
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 2f;
        return ps;
    }

    [Fact]
    public void ABurstFliesOutAndDiesAfterItsLifetimeOfScaledTime()
    {
        var ps = Burst();
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Emit(30);
        Assert.Equal(30, ps.ParticleCount);
        Engine.Run(6, 0.05f); // 0.3 s
        // 2 units per second for 0.3 s is 0.6 from the emitter, in whatever direction each
        // particle flew.
        foreach (var p in ps.Particles)
            Assert.Equal(0.6f, Vector3.Distance(p.Position, new Vector3(1, 2, 3)), 3);
        // 0.3 s of a 0.5 s life leaves 40 percent, hence an alpha near 0.4.
        Assert.InRange(ps.Particles[0].CurrentColor.A, 0.35f, 0.45f);

        Time.TimeScale = 0f;
        Engine.Run(20, 0.05f);
        Assert.Equal(30, ps.ParticleCount); // paused: frozen, not dying
        Time.TimeScale = 1f;
        // Another 0.25 s brings the age to 0.55 s, past the lifetime of 0.5 s.
        Engine.Run(5, 0.05f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void EmissionIsCappedAndPlayingEmitsAtItsRate()
    {
        var ps = Burst();
        ps.MaxParticles = 10;
        ps.Emit(50);
        Assert.Equal(10, ps.ParticleCount);
        ps.Clear();
        ps.MaxParticles = 1000;
        // Long enough that no particle dies during the 1.5 s counted below.
        ps.StartLifetime = 10f;
        ps.EmissionRate = 20f;
        ps.Play();
        Engine.Run(30, 0.05f); // 1.5 s at 20 per second
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void DebugLinesLastTheirDurationAndZeroMeansOneFrame()
    {
        DebugDraw.Line(Vector3.Zero, Vector3.UnitZ, Color.Red, 30f, true);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Green);
        DebugDraw.Line(new Vector3(float.NaN, 0, 0), Vector3.UnitX, Color.Green, 5f);
        // Three calls but two lines: the one with a NaN coordinate is not kept.
        Assert.Equal(2, Engine.Rendering.DebugLines.Count);

        // No count can be -1, so a draw callback that did not run would fail the check.
        int drawnDuringFrame = -1;
        Engine.AddSystem(FramePhase.Draw, () => drawnDuringFrame = Engine.Rendering.DebugLines.Count);
        Engine.Step(Frame);
        Assert.Equal(2, drawnDuringFrame); // the one-frame line was there when the frame was drawn
        Assert.Single(Engine.Rendering.DebugLines);

        Engine.RunFor(29.9f, 0.1f);
        Assert.Single(Engine.Rendering.DebugLines);
        Engine.RunFor(0.2f, 0.1f);
        Assert.Empty(Engine.Rendering.DebugLines);
    }
}
