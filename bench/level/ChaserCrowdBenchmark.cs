using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Bench.Level;

/// <summary>
/// The manor with a crowd of chasers: the level's own release, then as many more of its monster
/// template as it takes, each on a random floor point more than 14.14 m from the player (as the
/// release places them), all roaming, looking for the player, chasing and catching, for the twenty
/// seconds after the release. A frame must fit in 16.7 ms (60 frames a second) with 1,000 of them
/// and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ChaserCrowdBenchmark
{
    private const string Level = "gloamveil_manor";
    // As the release keeps monsters from the player (compared squared).
    private const float MinDistanceSquared = 200f;
    // Half a second for the newcomers to start and pick their first ways.
    private const int SettleFrames = 30;

    private Engine _engine = null!;

    [Params(200, 1000)]
    public int Chasers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = PlayedLevel.CreateEngine();
        GameContent.Install(_engine);
    }

    [IterationSetup]
    public void StartCrowd()
    {
        VornPlayer hub = PlayedLevel.StartWithMonstersOut(_engine, Level);
        var mesh = _engine.Navigation.Mesh!;
        var random = new Random(7);
        int present = GameObject.FindGameObjectsWithTag("Monster").Length;
        for (int placed = present; placed < Chasers;)
        {
            // A random point of a random floor polygon, far enough from the player.
            var corners = mesh.GetVertices(random.Next(mesh.PolygonCount));
            Vector3 min = corners[0], max = corners[0];
            foreach (var c in corners)
            {
                min = Vector3.Min(min, c);
                max = Vector3.Max(max, c);
            }
            var point = new Vector3(min.X + random.NextSingle() * (max.X - min.X), min.Y, min.Z + random.NextSingle() * (max.Z - min.Z));
            if (Vector3.DistanceSquared(point, hub.Transform.Position) <= MinDistanceSquared) continue;
            hub.m_monsters.Add(EngineObject.Instantiate(hub.MonsterPrefab!, point, Quaternion.Identity)!);
            placed++;
        }
        _engine.Run(SettleFrames, PlayedLevel.Frame);
    }

    [Benchmark(OperationsPerInvoke = PlayedLevel.MeasuredFrames)]
    public void Frame()
    {
        for (int i = 0; i < PlayedLevel.MeasuredFrames; i++) _engine.Step(PlayedLevel.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
