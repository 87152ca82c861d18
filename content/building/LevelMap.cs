using System.Globalization;
using System.Numerics;

namespace Gloamveil.Content.Building;

/// <summary>
/// A level drawn as text, one character a cell, row 0 at the north edge. North is +Z and east is +X;
/// the map's centre cell sits near the world origin. Header lines "key: value" come before "map:",
/// and the rows end at "end". Lines starting with "#!" or ";" are comments outside the rows.
///
///   '#' wall      '.' floor     ' ' nothing
///   'P' player start, 'S' spawn point, 'W' waypoint, 'L' ceiling light, 'B' bonus pickup,
///   'K' blockage, 'D' door, 'd' locked door, 'Y' lever, 'A' whisper, 'a' creaking floorboard,
///   'T' travel trigger, 'F' failing lamp, 'C' colour orb, 'V' stained window, 'M' music box,
///   'o' follower, 'w' sleepwalker, 'e' statue, 'l' bust (all on floor); 'X' secret wall (a wall that slides).
/// </summary>
public sealed class LevelMap
{
    /// <summary>Symbols that stand on a floor cell.</summary>
    public const string FloorMarkers = "PSWLBKDdYAaTFCVMowel";

    /// <summary>Symbols that stand on a wall cell.</summary>
    public const string WallMarkers = "X";

    /// <summary>
    /// The largest map: 256 cells a side (768 m at 3 m cells) is four times the biggest maze a level
    /// needs, and keeps building it, its navigation mesh and its colliders well under a second.
    /// </summary>
    public const int MaxSide = 256;

    /// <summary>A map file is a few kilobytes; one past a megabyte is not a map.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Cells from 1 m a side (the player is 0.6 m wide) to 12 m, ceilings from 2 m (the player stands
    /// 1.8 m) to 30 m: beyond them the rig, the lights and the fog are not made for the space.
    /// </summary>
    public const float MinCellSize = 1f, MaxCellSize = 12f, MinWallHeight = 2f, MaxWallHeight = 30f;

    private readonly MapCell[,] _cells;

    /// <summary>The most monsters a level may ask one release to bring.</summary>
    public const int MaxMonsters = 32;

    /// <summary>The farthest a level may ask its released monsters to come from: a kilometre is no longer a level.</summary>
    public const float MaxReleaseReach = 1000f;

    private LevelMap(string name, MapCell[,] cells, List<MapMarker> markers, IReadOnlyDictionary<string, string> header, float cellSize, float wallHeight,
        IReadOnlyList<int>? monsterCounts, float releaseReach)
    {
        Name = name;
        _cells = cells;
        Markers = markers;
        Header = header;
        CellSize = cellSize;
        WallHeight = wallHeight;
        MonsterCounts = monsterCounts;
        ReleaseReach = releaseReach;
    }

    public string Name { get; }
    public int Columns => _cells.GetLength(0);
    public int Rows => _cells.GetLength(1);

    /// <summary>Metres along one side of a cell.</summary>
    public float CellSize { get; }

    /// <summary>Metres from floor to ceiling.</summary>
    public float WallHeight { get; }

    /// <summary>
    /// How many monsters a release brings here at Easy, Normal and Hard, where the level says so
    /// ("monsters: 1 2 4"): an open hall is easier to run in than a maze. Null: the difficulty's own.
    /// </summary>
    public IReadOnlyList<int>? MonsterCounts { get; }

    /// <summary>
    /// Within how many metres of the player a release would rather bring its monsters, where the level
    /// says so ("reach: 35"): across an open hall a chaser from the far end is long in coming. 0: no bound.
    /// </summary>
    public float ReleaseReach { get; }

    public IReadOnlyList<MapMarker> Markers { get; }
    public IReadOnlyDictionary<string, string> Header { get; }

    public MapCell this[int column, int row]
        => column < 0 || row < 0 || column >= Columns || row >= Rows ? MapCell.Void : _cells[column, row];

    public bool IsFloor(int column, int row) => this[column, row] == MapCell.Floor;

    /// <summary>The world position of a cell's centre on the floor (y = 0).</summary>
    public Vector3 CellCentre(int column, int row)
        => new((column - (Columns - 1) / 2f) * CellSize, 0f, ((Rows - 1) / 2f - row) * CellSize);

    public IEnumerable<MapMarker> MarkersOf(char symbol) => Markers.Where(m => m.Symbol == symbol);

    /// <summary>Reads a map; any fault is a <see cref="LevelMapException"/> naming the line and column.</summary>
    public static LevelMap Parse(string text, string source)
    {
        if (text.Length > MaxFileBytes) throw new LevelMapException(source, 1, 0, $"the map is {text.Length} characters long, more than the {MaxFileBytes} a map may have");
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        // Where each header value starts, for the message when it does not read.
        var headerAt = new Dictionary<string, (int Line, int Column)>(StringComparer.Ordinal);
        var rows = new List<(string Text, int Line)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var inMap = false;
        var ended = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var number = i + 1;
            if (inMap)
            {
                if (line.Trim() == "end") { inMap = false; ended = true; continue; }
                var row = line.TrimEnd();
                if (row.Length > MaxSide) throw new LevelMapException(source, number, MaxSide + 1, $"the row is {row.Length} cells wide; a map is at most {MaxSide} cells a side");
                if (rows.Count == MaxSide) throw new LevelMapException(source, number, 0, $"the map has more than {MaxSide} rows; a map is at most {MaxSide} cells a side");
                rows.Add((row, number));
                continue;
            }
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith("#!") || trimmed.StartsWith(';')) continue;
            if (trimmed == "map:")
            {
                if (ended) throw new LevelMapException(source, number, 0, "a second \"map:\" section");
                inMap = true;
                continue;
            }
            var colon = trimmed.IndexOf(':');
            if (colon <= 0) throw new LevelMapException(source, number, 0, $"expected \"key: value\" or \"map:\", found \"{trimmed}\"");
            var key = trimmed[..colon].Trim();
            if (header.ContainsKey(key)) throw new LevelMapException(source, number, line.IndexOf(trimmed, StringComparison.Ordinal) + 1, $"\"{key}\" is given twice");
            var value = trimmed[(colon + 1)..].Trim();
            header[key] = value;
            int valueAt = line.IndexOf(':') + 1;
            while (valueAt < line.Length && char.IsWhiteSpace(line[valueAt])) valueAt++;
            headerAt[key] = (number, valueAt + 1);
        }
        if (inMap) throw new LevelMapException(source, lines.Length, 0, "the map has no closing \"end\" line");
        if (rows.Count == 0) throw new LevelMapException(source, lines.Length, 0, "there is no \"map:\" section with rows");

        var columns = rows.Max(r => r.Text.Length);
        var cells = new MapCell[columns, rows.Count];
        var markers = new List<MapMarker>();
        for (var row = 0; row < rows.Count; row++)
        {
            var (rowText, lineNumber) = rows[row];
            for (var column = 0; column < columns; column++)
            {
                var symbol = column < rowText.Length ? rowText[column] : ' ';
                cells[column, row] = symbol switch
                {
                    ' ' => MapCell.Void,
                    '.' => MapCell.Floor,
                    '#' => MapCell.Wall,
                    _ when FloorMarkers.Contains(symbol) => MapCell.Floor,
                    _ when WallMarkers.Contains(symbol) => MapCell.Wall,
                    _ => throw new LevelMapException(source, lineNumber, column + 1, $"unknown map symbol '{symbol}'"),
                };
                if (symbol != ' ' && symbol != '.' && symbol != '#') markers.Add(new MapMarker(symbol, column, row));
            }
        }

        var cellSize = HeaderFloat(source, header, headerAt, "cell", 3f, MinCellSize, MaxCellSize);
        var wallHeight = HeaderFloat(source, header, headerAt, "height", 3.2f, MinWallHeight, MaxWallHeight);
        var monsterCounts = HeaderCounts(source, header, headerAt, "monsters");
        var releaseReach = HeaderFloat(source, header, headerAt, "reach", 0f, 1f, MaxReleaseReach);
        var map = new LevelMap(header.GetValueOrDefault("name", Path.GetFileNameWithoutExtension(source)), cells, markers, header, cellSize, wallHeight,
            monsterCounts, releaseReach);
        map.Check(source, rows);
        return map;
    }

    public static LevelMap Load(string path)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxFileBytes) throw new LevelMapException(path, 1, 0, $"the file is {length} bytes long, more than the {MaxFileBytes} a map may have");
        return Parse(File.ReadAllText(path), path);
    }

    private void Check(string source, List<(string Text, int Line)> rows)
    {
        var starts = Markers.Count(m => m.Symbol == 'P');
        if (starts != 1)
            throw new LevelMapException(source, rows[0].Line, 0, $"a level needs exactly one player start 'P', this one has {starts}");
        if (!Markers.Any(m => m.Symbol == 'S'))
            throw new LevelMapException(source, rows[0].Line, 0, "a level needs at least one spawn point 'S'");
        // A floor cell on the map's edge would let the player walk out of the world.
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            if (!IsFloor(column, row)) continue;
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                if (this[column + dc, row + dr] == MapCell.Void)
                    throw new LevelMapException(source, rows[row].Line, column + 1, "a floor cell touches the outside: close it with a wall");
            }
        }
    }

    /// <summary>Three whole numbers from 0 to <see cref="MaxMonsters"/>, one a difficulty, or null when the key is not given; anything else is a fault.</summary>
    private static IReadOnlyList<int>? HeaderCounts(string source, Dictionary<string, string> header, Dictionary<string, (int Line, int Column)> at, string key)
    {
        if (!header.TryGetValue(key, out var text)) return null;
        var (line, column) = at[key];
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var counts = new int[parts.Length];
        var read = parts.Length == 3;
        for (var i = 0; read && i < parts.Length; i++)
            read = int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out counts[i]) && counts[i] <= MaxMonsters;
        if (!read)
            throw new LevelMapException(source, line, column,
                $"\"{key}\" must be three whole numbers from 0 to {MaxMonsters}, for Easy, Normal and Hard, not \"{text}\"");
        return counts;
    }

    /// <summary>A header number in metres, or <paramref name="fallback"/> when the key is not given; anything else is a fault.</summary>
    private static float HeaderFloat(string source, Dictionary<string, string> header, Dictionary<string, (int Line, int Column)> at,
        string key, float fallback, float min, float max)
    {
        if (!header.TryGetValue(key, out var text)) return fallback;
        var (line, column) = at[key];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new LevelMapException(source, line, column, $"\"{key}\" must be a number of metres, not \"{text}\"");
        if (value < min || value > max)
            throw new LevelMapException(source, line, column, $"\"{key}\" must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)} metres, not {text}");
        return value;
    }
}
