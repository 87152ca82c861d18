/*
 * Checks the monsters' side of the hub: their delayed release, the narrator's line when one sees
 * the player, and the glitch effect that grows as they come near. The release tests press start
 * and run to fixed level times, so the hub's own wait does the placing. The other tests call
 * detectedByMonster, enableGlitch or updateGlitch directly with objects they make themselves.
 * GlitchEffect keeps its intensity and random values in static members, so these are shared by all
 * its instances.
 */
using System.Numerics;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Level;

public class MonsterReleaseTests : EngineFixture
{
    /// <summary>
    /// Must match the logged line exactly, since it is compared with whole entries of the log.
    /// </summary>
    private const string ProblemLine = "WARNING: problem creating monsters";

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void TheReleaseComesSixScaledSecondsAfterTheStartAwayFromThePlayer(float pauseSeconds)
    {
        // Half the points are within 14.14 units of the player: twenty near picks in a row are rare.
        var near = HubScene.Line(6, from: 2f, step: 2f);
        var far = HubScene.Line(6, from: 20f, step: 2f);
        var scene = new HubScene(Engine, near.Concat(far));
        // Starting at 30 s shows that the wait runs from the start button and not from the level's
        // load: the release is due at 36 s.
        scene.RunUntilLevelTime(30f);
        scene.PressStart();
        var pressedAt = Time.RealtimeSinceStartup;

        if (pauseSeconds > 0f)
        {
            scene.RunUntilLevelTime(32f);
            // Two of the six seconds have passed here. Frames go on while scaled time stands
            // still, so the other four must remain afterwards.
            Time.TimeScale = 0f;
            Engine.RunFor(pauseSeconds, 0.02f);
            Time.TimeScale = 1f;
        }

        scene.RunUntilLevelTime(35.9f);
        Assert.Empty(HubScene.Tagged("Monster"));
        scene.RunUntilLevelTime(36.1f);
        // The pause held the wait: in real time the monsters came that much later.
        Assert.InRange(Time.RealtimeSinceStartup - pressedAt, 6f + pauseSeconds, 6.2f + pauseSeconds);
        var monsters = HubScene.Tagged("Monster");
        Assert.Equal(4, monsters.Length);
        Assert.Equal(monsters, scene.Hub.m_monsters);
        // The limit is a squared distance: 200 is 14.14 units squared. A hub that ignored distance
        // would choose a near point about half the time.
        Assert.All(monsters, m => Assert.True(Vector3.DistanceSquared(m.Transform.Position, scene.Player.Transform.Position) > 200f));
    }

    [Fact]
    public void WithEverySpawnPointNearMonstersStillCome()
    {
        // The points lie 14.14 units or less from the player, so the distance rule has to give
        // way. Four monsters on three points also means that a point can be used twice.
        var scene = new HubScene(Engine, HubScene.Line(3, from: 1f));
        scene.PressStart();
        scene.RunUntilLevelTime(6.1f);
        Assert.Equal(4, HubScene.Tagged("Monster").Length);
        Assert.DoesNotContain(ProblemLine, Engine.Log.Lines);
    }

    [Theory]
    // No monster asked for: nothing placed, nothing written. A missing template: one line per monster.
    [InlineData(0, true, 0, 0)]
    [InlineData(3, false, 0, 3)]
    public void AReleaseThatCannotPlaceMonstersSaysSoForEach(int numMonsters, bool withTemplate, int placed, int problemLines)
    {
        var scene = new HubScene(Engine, HubScene.Line(3, from: 20f));
        // An object that is no template, registered under the monster's path, makes the load fail
        // to give one. It must be in place before the start.
        if (!withTemplate) Engine.Templates.Register("Objects/Monster", new object());
        scene.Hub.m_numMonsters = numMonsters;
        scene.PressStart();
        scene.RunUntilLevelTime(6.1f);

        Assert.Equal(placed, HubScene.Tagged("Monster").Length);
        Assert.Equal(problemLines, Engine.Log.Count(ProblemLine));
        // Failed monsters leave no entries behind, so code that walks the list meets no nulls.
        Assert.Empty(scene.Hub.m_monsters);
    }

    [Fact]
    public void TheSeenLineComesAtMostOncePer20SecondsAndASkippedOneStillCounts()
    {
        var scene = new HubScene(Engine, HubScene.Line(2));
        scene.Hub.DoStart();
        scene.Hub.StartButtonClick();
        var monster = new GameObject("Monster");
        int Seen() => scene.LineRequests("Seen");

        // Before 20 s of level time no line may come at all.
        scene.RunUntilLevelTime(19f);
        scene.Hub.detectedByMonster(monster);
        Assert.Equal(0, Seen());

        scene.RunUntilLevelTime(30f);
        scene.Hub.detectedByMonster(monster);
        // At 35 s the call falls inside the 20 s that began at 30 s and does not restart them. Had
        // it done so, the call at 51 s would come after only 16 s and stay silent.
        scene.RunUntilLevelTime(35f);
        scene.Hub.detectedByMonster(monster);
        Assert.Equal(1, Seen());
        scene.RunUntilLevelTime(51f);
        scene.Hub.detectedByMonster(monster);
        Assert.Equal(2, Seen());

        // While the narrator speaks the line is skipped, and the next 20 s stay quiet too.
        scene.RunUntilLevelTime(75f);
        scene.Voice.playSound("Death");
        scene.Hub.detectedByMonster(monster);
        scene.RunUntilLevelTime(90f);
        scene.Hub.detectedByMonster(monster);
        Assert.Equal(2, Seen());
        // 20.1 s after the skipped line at 75 s. The refused call at 90 s did not move the wait
        // either.
        scene.RunUntilLevelTime(95.1f);
        scene.Hub.detectedByMonster(monster);
        Assert.Equal(3, Seen());
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(0f, false)]
    public void OnlyTheFirstEnableGlitchTakesTheEffectsOverAndARangeOfZeroLeavesThemAlone(float glitchDistance, bool takesOver)
    {
        var scene = new HubScene(Engine, HubScene.Line(2));
        GlitchEffect first = null!;
        Engine.Build(() => first = scene.PlayerCamera.GameObject.AddComponent<GlitchEffect>());
        // Leaves a nonzero intensity behind, so a takeover shows as a reset to zero and a range of
        // zero as 0.7 left untouched.
        GlitchEffect.updateRandomVars(0.7f);
        scene.Hub.m_glitchDistance = glitchDistance;

        scene.Hub.enableGlitch();
        // Added after the first call, so it must stay out of m_glitches however often enableGlitch
        // is called again.
        GlitchEffect late = null!;
        Engine.Build(() => late = scene.GuiCamera.GameObject.AddComponent<GlitchEffect>());
        // Switched on by hand so that a repeated takeover, which would switch it off, can be
        // noticed.
        first.Enabled = true;
        scene.Hub.enableGlitch();
        scene.Hub.enableGlitch();

        if (takesOver)
        {
            Assert.Equal(new[] { first }, scene.Hub.m_glitches);
            Assert.Equal(0f, GlitchEffect.m_intensity);
            Assert.All(GlitchEffect.m_randomVars, v => Assert.Equal(0f, v));
            Assert.True(first.Enabled);
            Assert.True(late.Enabled);
        }
        else
        {
            Assert.Null(scene.Hub.m_glitches);
            Assert.Equal(0.7f, GlitchEffect.m_intensity);
        }
    }

    [Fact]
    public void UpdateGlitchFollowsTheNearestLiveMonster()
    {
        var scene = new HubScene(Engine, HubScene.Line(2));
        GlitchEffect glitch = null!;
        Engine.Build(() => glitch = scene.PlayerCamera.GameObject.AddComponent<GlitchEffect>());
        scene.Hub.enableGlitch();
        var near = new GameObject("Monster");
        near.Transform.Position = new Vector3(4f, 0f, 0f);
        var far = new GameObject("Monster");
        far.Transform.Position = new Vector3(30f, 0f, 0f);
        // The far monster goes first, so taking the first entry instead of the nearest would fail.
        // At 4 of 10 units the intensity is 1 - 4/10 = 0.6.
        scene.Hub.m_monsters.AddRange(new[] { far, near });

        scene.Hub.updateGlitch();
        Assert.True(glitch.Enabled);
        // 4 units into a range of 10: the glitch grows as the monster comes near.
        Assert.Equal(0.6f, GlitchEffect.m_intensity, 1e-5f);

        // The destroyed monster is not taken out of the list here, so updateGlitch has to pass
        // over it. The one left, at 30 units, is out of range, which turns the effect off.
        GameObject.Destroy(near);
        Engine.Step(Frame);
        scene.Hub.updateGlitch();
        Assert.False(glitch.Enabled);
        Assert.Equal(0f, GlitchEffect.m_intensity);
    }
}
