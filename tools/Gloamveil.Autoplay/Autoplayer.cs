using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Autoplay;

/// <summary>
/// A seeded player that plays the game headless through the player's own inputs. Every frame it
/// looks at the screen and answers what is up: the title's Enter, the gift card (a seeded choice of
/// gifts, then Start), the introduction (E), the level itself (the <see cref="Explorer"/>), the
/// travel question, the death panels (Continue while offered, else Restart) and the results page
/// (read once its figures are in, then Continue or Title). Between two presses on a panel it waits
/// a human moment. Each level it leaves is reported through <see cref="LevelEnded"/>.
/// </summary>
public sealed class Autoplayer
{
    // A level not won or lost after this long (real seconds) is given up through the pause menu.
    private const double LevelTimeLimit = 900;

    // The results page's figures pop in over about five seconds; it is read after they all have.
    private const double ResultsSettle = 7;

    // A person takes between a third of a second and a second to press what has just come up.
    private const double ReactionMin = 0.35;
    private const double ReactionMax = 1.1;

    // The introduction is skipped with E; if the level has not opened, E again after this long.
    private const double IntroRetry = 1.5;

    private readonly Engine _engine;
    private readonly Hands _hands;
    private readonly ScreenReader _screen;
    private readonly Sight _sight;
    private readonly Explorer _explorer;
    private readonly PlayStyle _style;
    private readonly Random _random;

    private Scene? _scene;
    private bool _inLevel;
    private bool _levelEnded;
    private LevelOutcome? _leaving;
    private double _levelStart;
    private double _actAt;
    private double _resultsSince = -1;
    private bool _startClicked;
    private bool _deathShown;
    private int _captures;
    // Seconds from the start button to the first creature in view and to the first capture; negative until then.
    private double _startedAt, _firstSeen, _firstCaught;
    private bool _givingUp;
    private ResultsPage? _results;

    public Autoplayer(Engine engine, int seed, PlayStyle style)
    {
        _engine = engine;
        _random = new Random(seed);
        _style = style;
        _hands = new Hands(engine);
        _screen = new ScreenReader(engine);
        _sight = new Sight();
        _explorer = new Explorer(_hands, _screen, _sight, style, _random);
    }

    /// <summary>Where a line a second of the play goes (the --trace option), or null.</summary>
    public TextWriter? Trace { get => _explorer.Trace; set => _explorer.Trace = value; }

    /// <summary>A level has been left: won, lost, travelled from or given up.</summary>
    public event Action<LevelEnd>? LevelEnded;

    /// <summary>Before the engine steps: look at the screen and act.</summary>
    public void BeforeFrame()
    {
        var now = _engine.Time.RealTimeD;
        var scene = _engine.Scenes.ActiveScene;
        if (scene != _scene) EnterScene(scene, now);
        var player = GameObject.Find("Player");
        if (player is null || !_inLevel) OnTitle(now);
        else if (!_levelEnded) InLevel(player.Transform, now);
        _hands.BeforeFrame();
    }

    /// <summary>After the engine has stepped: taps are let go.</summary>
    public void AfterFrame() => _hands.AfterFrame();

    private void EnterScene(Scene scene, double now)
    {
        if (_inLevel && !_levelEnded) End(_leaving ?? LevelOutcome.Travelled);
        _scene = scene;
        _hands.ReleaseAll();
        _explorer.Reset();
        _inLevel = GameObject.Find("Player") is not null;
        _levelEnded = false;
        _leaving = null;
        _levelStart = now;
        _resultsSince = -1;
        _startClicked = _deathShown = _givingUp = false;
        _captures = 0;
        _firstSeen = _firstCaught = -1;
        _results = null;
        _actAt = now + Reaction();
    }

    private void OnTitle(double now)
    {
        if (now < _actAt) return;
        if (Press(null, "EnterButton", now)) return;
    }

    private void InLevel(Transform body, double now)
    {
        if (_screen.Shows("GameOverPanel")) { Results(now); return; }
        _resultsSince = -1;

        var dead = _screen.Shows("firstDie") || _screen.Shows("secondDie");
        if (dead && !_deathShown && Trace is not null)
        {
            var (creature, distance) = _sight.NearestCreature(body.Position);
            Trace.WriteLine($"caught; the nearest creature: {creature?.Name ?? "none"}, {distance:0.0} m away");
        }
        if (dead && !_deathShown)
        {
            if (_captures == 0 && _startClicked) _firstCaught = now - _startedAt;
            _captures++;
            _explorer.Stop();
            _actAt = now + Reaction();
        }
        _deathShown = dead;
        if (dead)
        {
            if (_screen.Shows("firstDie")) Press("firstDie", "Continue", now);
            else if (Press("secondDie", "Restart", now)) End(LevelOutcome.Lost);
            return;
        }

        if (_screen.Shows("ConfirmationPanel"))
        {
            _explorer.Stop();
            var yes = _givingUp || _random.NextDouble() < _style.TravelChance;
            if (Press("ConfirmationPanel", yes ? "Yes" : "No", now) && yes) _leaving = _givingUp ? LevelOutcome.TimedOut : LevelOutcome.Travelled;
            return;
        }

        if (_screen.Shows("MainPanel"))
        {
            _explorer.Stop();
            if (Press("MainPanel", _givingUp ? "Restart" : "Resume", now) && _givingUp) _leaving = LevelOutcome.TimedOut;
            return;
        }

        if (_screen.Shows("xxxBg")) { Gifts(now); return; }

        if (now - _levelStart > LevelTimeLimit && !_givingUp)
        {
            _givingUp = true;
            _explorer.Stop();
            _hands.Tap(KeyCode.Escape);
            return;
        }

        if (!_engine.Input.CursorLocked)
        {
            // The introduction (or a panel closing): the mouse is free until the level is open.
            _explorer.Stop();
            if (_startClicked && now >= _actAt)
            {
                _hands.Tap(KeyCode.E);
                _actAt = now + IntroRetry;
            }
            return;
        }
        _explorer.Step(body, now);
        if (_firstSeen < 0 && _explorer.Flights > 0) _firstSeen = now - _startedAt;
    }

    private void Gifts(double now)
    {
        if (now < _actAt) return;
        foreach (var gift in new[] { "buttonStopMonster", "buttonShowMonster", "buttonRun" })
        {
            if (_screen.Button("xxxBg", gift) is null || _random.NextDouble() >= _style.GiftChance) continue;
            Press("xxxBg", gift, now);
            return;
        }
        if (Press("xxxBg", "btnStart", now)) (_startClicked, _startedAt) = (true, now);
    }

    private void Results(double now)
    {
        _explorer.Stop();
        if (_resultsSince < 0) _resultsSince = now;
        if (now - _resultsSince < ResultsSettle) return;
        _results ??= ResultsPage.Read(_screen);
        if (_results is null) return;
        var title = _random.NextDouble() < _style.TitleChance;
        if (Press("GameOverPanel", title ? "Title" : "Continue", now)) End(LevelOutcome.Won);
    }

    private void End(LevelOutcome outcome)
    {
        Trace?.WriteLine($"left the level: {outcome}, {_captures} captures");
        _levelEnded = true;
        _explorer.Stop();
        LevelEnded?.Invoke(new LevelEnd(outcome, (float)(_engine.Time.RealTimeD - _levelStart), _captures, _explorer.Flights,
            (float)_firstSeen, (float)_firstCaught, outcome == LevelOutcome.Won ? _results : null));
    }

    // Presses a button that is up, after the human moment has passed; false if it was not pressed.
    private bool Press(string? panel, string button, double now)
    {
        if (now < _actAt || _hands.Busy) return false;
        Vector2? at = panel is null ? _screen.Button(button) : _screen.Button(panel, button);
        if (at is null) return false;
        _hands.Click(at.Value);
        _actAt = now + Reaction();
        return true;
    }

    private double Reaction() => ReactionMin + _random.NextDouble() * (ReactionMax - ReactionMin);
}
