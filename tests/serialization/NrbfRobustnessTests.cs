using Gloamveil.Game.Persistence;

namespace Gloamveil.Tests.Serialization;

/// <summary>Damaged stored data: whatever the bytes, reading ends with "nothing read" or a sound profile.</summary>
public class NrbfRobustnessTests
{
    // Enough random damage to reach every record kind of a played profile's stream many times over.
    const int Mutations = 4000;
    const int Seed = 1234;

    [Fact]
    public void EveryTruncationOfAValidStreamReadsAsNothing()
    {
        byte[] bytes = SaveStreams.Write(SaveStreams.PlayedProfile());
        var formatter = SaveStreams.Formatter();

        for (int length = 0; length < bytes.Length; length++)
            Assert.False(formatter.TryDeserialize(bytes[..length], out _), $"a stream cut at {length} of {bytes.Length} bytes was read");
    }

    [Fact]
    public void RandomByteDamageNeverEscapesAndNeverYieldsABrokenProfile()
    {
        byte[] original = SaveStreams.Write(SaveStreams.PlayedProfile());
        var formatter = SaveStreams.Formatter();
        var random = new Random(Seed);
        int read = 0;

        for (int i = 0; i < Mutations; i++)
        {
            byte[] bytes = (byte[])original.Clone();
            // One to three bytes set to random values: enough to break ids, lengths, names or kinds.
            int changes = random.Next(1, 4);
            for (int c = 0; c < changes; c++)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);

            if (!formatter.TryDeserialize(bytes, out object? graph))
                continue;
            // Damage that only touched a value (a score, a time, a counter) still reads; the
            // profile must then hold together as the game needs it.
            var profile = Assert.IsType<SaveBlob.Profile>(graph);
            AssertUsable(profile.m_highScores);
            AssertUsable(profile.m_bestTimes);
            AssertUsable(profile.m_seenFlags);
            AssertStoresAgain(profile);
            read++;
        }

        Assert.True(read < Mutations / 2, $"{read} of {Mutations} damaged streams were read");
    }

    [Theory]
    // Bucket counts a map may claim: the runtime rounds a requested size up to a prime, so one at
    // the reader's limit comes back larger than the limit when it is written again.
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(1000)]
    [InlineData(262_143)]
    [InlineData(262_144)]
    public void WhateverTheReaderAcceptsIsWrittenAndReadBack(int hashSize)
    {
        SaveBlob.Profile? profile = SaveStreams.Read(HandBuiltProfileStreams.Build(hashSize: hashSize));
        if (profile != null)
            AssertStoresAgain(profile);
    }

    /// <summary>A profile the game took in must survive its next save: written, it reads back the same.</summary>
    static void AssertStoresAgain(SaveBlob.Profile profile)
    {
        SaveBlob.Profile? again = SaveStreams.Read(SaveStreams.Write(profile));
        Assert.NotNull(again);
        SaveStreams.AssertSameState(profile, again);
    }

    static void AssertUsable<TValue>(ListBackedDictionary<string, TValue> dictionary)
    {
        Assert.Equal(dictionary.StoredKeys.Count, dictionary.StoredValues.Count);
        for (int i = 0; i < dictionary.StoredKeys.Count; i++)
            Assert.Equal(dictionary.StoredValues[i], dictionary[dictionary.StoredKeys[i]]);
    }
}
