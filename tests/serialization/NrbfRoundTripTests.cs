using CsCheck;
using Gloamveil.Game.Persistence;

namespace Gloamveil.Tests.Serialization;

public class NrbfRoundTripTests
{
    // A fixed CsCheck seed and one thread: the same profiles on every run.
    const string Seed = "0000l0nqARxij";
    // 300 histories of up to 40 steps per dictionary: caches built and not, removals, clears, text keys.
    const int Iterations = 300;

    /// <summary>One change or lookup on a dictionary; lookups make it build its cache.</summary>
    enum Step { Set, Remove, Lookup, Clear }

    // Keys from a small pool so that sets, removals and lookups meet; plus arbitrary text.
    static readonly Gen<string> Key = Gen.OneOf(Gen.Int[0, 12].Select(i => "Level" + i), Gen.String[0, 12]);

    static readonly Gen<Step> Steps = Gen.Frequency((8, Gen.Const(Step.Set)), (3, Gen.Const(Step.Remove)), (2, Gen.Const(Step.Lookup)), (1, Gen.Const(Step.Clear)));

    static Gen<Action<ListBackedDictionary<string, TValue>>[]> History<TValue>(Gen<TValue> values) =>
        Gen.Select(Steps, Key, values, (step, key, value) => (Action<ListBackedDictionary<string, TValue>>)(d =>
        {
            switch (step)
            {
                case Step.Set: d[key] = value; break;
                case Step.Remove: d.Remove(key); break;
                case Step.Lookup: d.ContainsKey(key); break;
                case Step.Clear: d.Clear(); break;
            }
        })).Array[0, 40];

    static readonly Gen<SaveBlob.Profile> Profiles = Gen.Select(
        History(Gen.Int), History(Gen.Float), History(Gen.Bool), Gen.Int, Gen.Int,
        (scores, times, flags, shards, level) =>
        {
            var profile = new SaveBlob.Profile { m_unlockedShards = shards, highestLevel = level };
            foreach (var step in scores) step(profile.m_highScores);
            foreach (var step in times) step(profile.m_bestTimes);
            foreach (var step in flags) step(profile.m_seenFlags);
            return profile;
        });

    [Fact]
    public void AnyProfileReadsBackEqualCachesIncluded()
    {
        Profiles.Sample(profile =>
        {
            byte[] bytes = SaveStreams.Write(profile);
            SaveBlob.Profile? back = SaveStreams.Read(bytes);
            Assert.NotNull(back);
            SaveStreams.AssertSameState(profile, back);
            // Nothing is lost or invented on the way: the copy writes the very same bytes.
            Assert.Equal(bytes, SaveStreams.Write(back));
        }, seed: Seed, iter: Iterations, threads: 1);
    }
}
