using BenchmarkDotNet.Attributes;
using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Serialization;

namespace Gloamveil.Bench.Persistence;

/// <summary>
/// Storing and loading a well-used save profile: what the results page pays after a win (write) and
/// the hub pays when a level starts (read), from the profile to the stored Base64 text and back.
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmarks
{
    // 100 levels, each with a score, a best time and a seen flag: far beyond the game's own levels.
    const int Levels = 100;

    NrbfFormatter _formatter = null!;
    SaveBlob.Profile _profile = null!;
    string _stored = "";

    [GlobalSetup]
    public void Setup()
    {
        _formatter = new NrbfFormatter { Binder = new VersionDeserializationBinder() };
        foreach (NrbfClassContract contract in ProfileContract.All())
            _formatter.Register(contract);

        _profile = new SaveBlob.Profile();
        for (int i = 0; i < Levels; i++)
        {
            string level = "Level" + i;
            _profile.m_highScores[level] = 100 + i;
            _profile.m_bestTimes[level] = 60f + i * 0.5f;
            _profile.m_seenFlags[level] = i % 2 == 0;
            _profile.m_unlockedShards += 100 + i;
        }
        _stored = WriteProfile();
    }

    [Benchmark]
    public string WriteProfile() => Convert.ToBase64String(_formatter.Serialize(_profile));

    [Benchmark]
    public SaveBlob.Profile? ReadProfile()
    {
        _formatter.TryDeserialize(Convert.FromBase64String(_stored), out object? graph);
        return graph as SaveBlob.Profile;
    }
}
