/*
 * Turns the command-line arguments into one immutable record that describes an autoplay run. Parse
 * walks the arguments from left to right, and each recognised one replaces the record with a
 * changed copy, so a later option overrides an earlier one. Small helpers convert and check the
 * values, and anything unacceptable ends parsing with a FormatException whose message gives the
 * reason. Defaults live in the property initialisers, except for the difficulties, which depend on
 * the kind of run and are settled when read.
 */
using System.Globalization;
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;

namespace Gloamveil.Autoplay;

/// <summary>
/// The command line. Two runs: the soak (levels back to back in one process, from the title, with
/// the varied style) and the measure (each level on its own, a fresh engine per seed, with the plain
/// policy, for win rates).
/// </summary>
public sealed record AutoplayOptions
{
    public const string Usage = """
        usage: dotnet run --project tools/Gloamveil.Autoplay -c Release -- [soak|measure] [options]

          soak                  play levels back to back in one process, from the title (the default)
            --levels N          how many levels (default 1000)
          measure               win rates of the plain policy: each level from its start, one fresh game per seed
            --seeds N           seeds per level and difficulty (default 20)
            --level NAME        only this level (gloamveil_manor, gloamveil_crypt, gloamveil_hub, gloamveil_gallery); default all four
          --difficulty NAME     easy, normal, hard, or all (default: normal for the soak, all for the measure)
          --seed N              first seed (default 1)
          --frame SECONDS       game time per frame (default 1/60)
          --trace               a line a second of what the player does, on the error output
          --data-folder DIR     keep the preferences and the profile there (default: a fresh temporary folder)
        """;

    /// <summary>
    /// False means a soak, so a command line naming neither run gets one.
    /// </summary>
    public bool Measure { get; init; }
    public int Levels { get; init; } = 1000;
    public int Seeds { get; init; } = 20;
    public int Seed { get; init; } = 1;
    public float FrameSeconds { get; init; } = 1f / 60f;
    public string? DataFolder { get; init; }
    public bool Trace { get; init; }
    public IReadOnlyList<string> LevelNames { get; init; } = [GameContent.Manor, GameContent.Crypt, GameContent.Ballroom, GameContent.Gallery];
    /// <summary>
    /// Null means that no difficulty was asked for. It must stay distinct from a list, because the
    /// default depends on Measure, and "measure" may come after other options; DifficultiesToPlay
    /// resolves it once parsing is over.
    /// </summary>
    public IReadOnlyList<DifficultyLevel>? Difficulties { get; init; }

    /// <summary>The difficulties to play: those asked for, else Normal for a soak and all three for a measure.</summary>
    public IReadOnlyList<DifficultyLevel> DifficultiesToPlay
        => Difficulties ?? (Measure ? [DifficultyLevel.Easy, DifficultyLevel.Normal, DifficultyLevel.Hard] : [DifficultyLevel.Normal]);

    /// <summary>Reads the arguments; a bad one is an error with the reason.</summary>
    public static AutoplayOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AutoplayOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Steps i on to the value and returns it, so the loop's own i++ then moves past it. If
            // the option is the last argument, i stays put and the message names that option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            int Count(int min)
            {
                // The name is taken before Value moves i; afterwards args[i] is the value, and the
                // error would name the wrong thing.
                var name = args[i];
                var text = Value();
                // NumberStyles.None accepts digits only, so "-5", "+5", "1,000" and " 5" are all
                // refused, as is a number too large for an int.
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
                    ? n : throw new FormatException($"{name} takes a whole number of at least {min}, not \"{text}\"");
            }
            // The switch reads args[i] once, before an arm runs, so an arm may advance i through
            // Value without disturbing the match. Matching is case-sensitive. For "--levels 5
            // --trace", the first pass consumes two arguments and the second starts at "--trace".
            o = args[i] switch
            {
                "soak" => o with { Measure = false },
                "measure" => o with { Measure = true },
                "--levels" => o with { Levels = Count(1) },
                "--seeds" => o with { Seeds = Count(1) },
                "--seed" => o with { Seed = Count(0) },
                "--frame" => o with { FrameSeconds = Frame(Value()) },
                "--data-folder" => o with { DataFolder = Value() },
                "--trace" => o with { Trace = true },
                "--level" => o with { LevelNames = [Level(Value())] },
                "--difficulty" => o with { Difficulties = DifficultyList(Value()) },
                _ => throw new FormatException($"unknown option \"{args[i]}\""),
            };
        }
        return o;
    }

    /// <summary>
    /// The invariant culture makes the decimal sign a point on any machine. Exponents are allowed,
    /// so "1e-2" gives 0.01. Both limits are inclusive, and NaN fails the comparisons, so it is
    /// refused too.
    /// </summary>
    private static float Frame(string text)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0.001f && s <= 0.1f
            ? s : throw new FormatException($"--frame takes seconds from 0.001 to 0.1, not \"{text}\"");

    /// <summary>
    /// The name must match one of the level constants exactly, including case. The caller wraps it
    /// in a list of one, which replaces the default four.
    /// </summary>
    private static string Level(string name)
        => name is GameContent.Manor or GameContent.Crypt or GameContent.Ballroom or GameContent.Gallery
            ? name : throw new FormatException($"--level: no level \"{name}\"; the levels are {GameContent.Manor}, {GameContent.Crypt}, {GameContent.Ballroom}, {GameContent.Gallery}");

    /// <summary>
    /// Case is ignored here, unlike for level names: "HARD" gives Hard. "all" puts the three in the
    /// same order as the default for a measure.
    /// </summary>
    private static IReadOnlyList<DifficultyLevel> DifficultyList(string name) => name.ToLowerInvariant() switch
    {
        "all" => [DifficultyLevel.Easy, DifficultyLevel.Normal, DifficultyLevel.Hard],
        "easy" => [DifficultyLevel.Easy],
        "normal" => [DifficultyLevel.Normal],
        "hard" => [DifficultyLevel.Hard],
        _ => throw new FormatException($"--difficulty: no difficulty \"{name}\"; easy, normal, hard or all"),
    };
}
