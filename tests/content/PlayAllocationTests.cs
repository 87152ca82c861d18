using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>
/// A shipped level in play allocates nothing frame by frame: the player stands where the level
/// starts them while its monsters come out, roam, cry, chase and catch, for the twenty seconds
/// after the release. The level is played once first, so that what a process does only once (its
/// first bound calls, its pools filling) is behind it, then loaded again and measured.
/// </summary>
public class PlayAllocationTests : ShippedLevelFixture
{
    private const float ReleaseAndSettleSeconds = 1f;
    private const int MeasuredFrames = 20 * 60;

    // What a pickup after the first may allocate in the second after it, the counter's and the
    // narrator's answers included (a burst made at the pickup is some 24 KB).
    private const long PickupBytes = 1024;

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void TwentySecondsAfterTheReleaseAllocateNothingCapturesIncluded(string level)
    {
        Play(level, out _, out _);
        var (bytes, captures) = Play(level, out var frames, out var captureFrames);

        Assert.True(frames.Count == 0, $"{level}: frames that allocated, other than a capture's: "
            + string.Join(", ", frames.Select(f => $"{f.Frame} ({f.Bytes} B)")));
        Assert.True(captureFrames == 0, $"{level}: {captureFrames} of {captures} capture frames allocated");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AShardPickupTakesABurstMadeWithTheLevel()
    {
        var hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        var shards = GameObject.FindGameObjectsWithTag("Objective");
        var bytes = new List<long>();
        // Three pickups, two bursts playing at once, all before the release.
        foreach (var shard in shards.Take(3))
        {
            var at = shard.Transform.Position;
            hub.Transform.Position = new Vector3(at.X, 0f, at.Z);
            long start = GC.GetAllocatedBytesForCurrentThread();
            Engine.RunFor(0.9f, Frame);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - start);
            Assert.False(shard.IsAlive);
        }
        Assert.Empty(GameObject.FindGameObjectsWithTag("Monster"));
        // Two bursts made with the level, their sparks' room with them: the second pickup takes the other,
        // the third the first again (the first pickup of a fresh game does some work of its own once).
        Assert.All(bytes.Skip(1), b => Assert.InRange(b, 0, PickupBytes));
    }

    // Loads and starts the level, runs it to a second after the release, then measures each frame.
    private (long Bytes, int Captures) Play(string level, out List<(int Frame, long Bytes)> frames, out int captureFrames)
    {
        var hub = LoadLevel(level);
        StartByTouch(hub);
        Engine.RunFor(hub.m_monsterReleaseDelay + ReleaseAndSettleSeconds, Frame);
        frames = new List<(int, long)>(MeasuredFrames);
        long total = 0;
        int captures = 0;
        captureFrames = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            bool caughtBefore = hub.m_isInGameOver;
            long start = GC.GetAllocatedBytesForCurrentThread();
            Engine.Step(Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            bool capture = !caughtBefore && hub.m_isInGameOver;
            if (capture) captures++;
            total += bytes;
            if (bytes == 0) continue;
            if (capture) captureFrames++;
            else frames.Add((i, bytes));
        }
        return (total, captures);
    }
}
