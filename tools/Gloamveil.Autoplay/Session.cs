using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Platform.Core;

namespace Gloamveil.Autoplay;

/// <summary>
/// One engine and one autoplayer: the game installed as the window installs it, the chosen
/// difficulty stored as a player's earlier choice would be, then frames of a fixed length until the
/// wanted number of levels has been left.
/// </summary>
public sealed class Session : IDisposable
{
    // The window's cap on a stalled frame would never be reached here; a level that runs past this
    // many frames without ending is reported rather than waited on for ever.
    private const int FramesPerLevelLimit = 60 * 60 * 20;

    private readonly Engine _engine;
    private readonly Autoplayer _player;
    private readonly float _frame;
    private LevelEnd? _ended;

    public Session(string dataFolder, int seed, DifficultyLevel difficulty, PlayStyle style, float frameSeconds)
    {
        _engine = Engine.CreateFresh(new EngineOptions { DataFolder = dataFolder, Seed = seed, LogToConsole = false });
        _frame = frameSeconds;
        DifficultyLevels.Store(difficulty);
        Difficulty = difficulty;
        GameContent.Install(_engine);
        Monitor = new SoakMonitor(_engine);
        _player = new Autoplayer(_engine, seed, style);
        _player.LevelEnded += end => _ended = end;
    }

    public Engine Engine => _engine;

    /// <summary>Where a line a second of the play goes, or null.</summary>
    public TextWriter? Trace { get => _player.Trace; set => _player.Trace = value; }
    public SoakMonitor Monitor { get; }
    public DifficultyLevel Difficulty { get; }
    public long Frames { get; private set; }

    /// <summary>Opens the title, as the game starts.</summary>
    public void OpenTitle() => _engine.Scenes.LoadScene(0);

    /// <summary>Opens a level directly, as the window's --scene does.</summary>
    public void OpenLevel(string name) => _engine.Scenes.LoadScene(name);

    /// <summary>Plays until the autoplayer leaves a level; the record of it, numbered <paramref name="number"/>.</summary>
    public LevelRecord PlayLevel(int number)
    {
        _ended = null;
        string scene = _engine.Scenes.ActiveScene.Name;
        HubCounters? counters = null;
        for (var frames = 0; _ended is null; frames++)
        {
            if (frames > FramesPerLevelLimit) throw new InvalidOperationException($"level {number} ({scene}) did not end within {FramesPerLevelLimit} frames");
            _player.BeforeFrame();
            if (_ended is null && GameObject.Find("Player") is not null)
            {
                scene = _engine.Scenes.ActiveScene.Name;
                counters = Monitor.Counters() ?? counters;
            }
            // The frame runs even when the level was just left: it carries the press that left it.
            _engine.Step(_frame);
            Frames++;
            _player.AfterFrame();
            Monitor.AfterFrame(number);
        }
        var end = _ended!;
        Monitor.LevelEnded(number, scene, end);
        var c = counters ?? default;
        return new LevelRecord(number, scene, Difficulty.ToString(), end.Outcome, end.RealSeconds, end.Captures,
            c.Shards, c.ShardTotal, c.Secrets, end.Flights, end.FirstSeen, end.FirstCaught, end.Results);
    }

    public void Dispose() => _engine.Dispose();
}
