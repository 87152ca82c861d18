/*
 * Feeds the level parser the shipped files, small maps written inline and maps at its size limit,
 * then checks the grid it returns or the fault it reports. Cells are addressed by column and row
 * from zero, with row zero furthest north. A refused text raises LevelMapException, which carries
 * the line and column of the fault, both counted from one. The last test hands the parsed manor to
 * CellMerger and checks the rectangles against the grid.
 */
using Gloamveil.Content.Building;

namespace Gloamveil.Tests.Content;

public class LevelMapTests
{
    /// <summary>
    /// The levels are read from beside the test assembly, so the build has to copy them there.
    /// </summary>
    private static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    [Fact]
    public void TheShippedLevelsParse()
    {
        var files = Directory.GetFiles(LevelsFolder, "*.txt");
        // Without this check an empty folder would pass, as the loop would have nothing to test.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var map = LevelMap.Load(file);
            Assert.Single(map.MarkersOf('P'));
            Assert.NotEmpty(map.MarkersOf('S'));
        }
    }

    [Fact]
    public void CellsMapToTheWorldWithNorthAtPlusZ()
    {
        var map = LevelMap.Parse("map:\n#####\n#P.S#\n#...#\n#####\nend\n", "t.txt");
        Assert.Equal((5, 4), (map.Columns, map.Rows));
        // In this map P is at column 1, row 1 and S at column 3, row 1. The row below P must have
        // the smaller Z, and the column of S the larger X.
        var p = map.CellCentre(1, 1);
        var below = map.CellCentre(1, 2);
        Assert.True(p.Z > below.Z);
        Assert.True(map.CellCentre(3, 1).X > p.X);
        Assert.Equal(MapCell.Wall, map[0, 0]);
        // An index outside the grid gives Void instead of throwing, so callers can look at a
        // border cell's neighbours without a range check.
        Assert.Equal(MapCell.Void, map[-1, 0]);
    }

    /// <summary>
    /// Extra spaces around and between the counts are ignored. 32 is the highest count accepted;
    /// the broken maps below show 33 being refused.
    /// </summary>
    [Theory]
    [InlineData("monsters: 0 2 32", new[] { 0, 2, 32 })]
    [InlineData("monsters:   1   2  4 ", new[] { 1, 2, 4 })]
    [InlineData("", null)]
    public void ALevelMayGiveItsOwnMonstersForEachDifficulty(string line, int[]? counts)
    {
        var map = LevelMap.Parse(line + "\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt");
        Assert.Equal(counts, map.MonsterCounts);
    }

    /// <summary>
    /// A bad value is marked where the value begins: in the height case two spaces, six letters and
    /// a colon put NaN at column 10. A key given twice is marked at the second key itself.
    /// </summary>
    [Theory]
    [InlineData("map:\n#####\n#P?S#\n#####\nend\n", "t.txt:3:3: unknown map symbol '?'")]
    [InlineData("map:\n#####\n#..S#\n#####\nend\n", "exactly one player start")]
    [InlineData("map:\n#####\n#P..#\n#####\nend\n", "at least one spawn point")]
    [InlineData("map:\n#####\n#P.S.\n#####\nend\n", "t.txt:3:5: a floor cell touches the outside")]
    [InlineData("map:\n#####\n#P.S#\n#####\n", "no closing \"end\"")]
    [InlineData("cell 3\nmap:\n###\nend\n", "t.txt:1: expected \"key: value\"")]
    [InlineData("", "there is no \"map:\" section")]
    [InlineData("cell: 3 m\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:1:7: \"cell\" must be a number of metres, not \"3 m\"")]
    [InlineData("name: x\n  height:NaN\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:2:10: \"height\" must be a number")]
    [InlineData("height: 1e9\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:1:9: \"height\" must be from 2 to 30 metres")]
    [InlineData("cell: 0.2\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:1:7: \"cell\" must be from 1 to 12 metres")]
    [InlineData("cell: 3\ncell: 4\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:2:1: \"cell\" is given twice")]
    [InlineData("monsters: 1 2\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:1:11: \"monsters\" must be three whole numbers from 0 to 32")]
    [InlineData("monsters: 1 2 -4\nmap:\n#####\n#P.S#\n#####\nend\n", "\"monsters\" must be three whole numbers")]
    [InlineData("monsters: 1 2 33\nmap:\n#####\n#P.S#\n#####\nend\n", "\"monsters\" must be three whole numbers")]
    [InlineData("monsters: 1 two 4\nmap:\n#####\n#P.S#\n#####\nend\n", "not \"1 two 4\"")]
    [InlineData("reach: far\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:1:8: \"reach\" must be a number of metres, not \"far\"")]
    [InlineData("reach: 0\nmap:\n#####\n#P.S#\n#####\nend\n", "t.txt:1:8: \"reach\" must be from 1 to 1000 metres")]
    public void BrokenMapsNameTheirFault(string text, string message)
    {
        var e = Assert.Throws<LevelMapException>(() => LevelMap.Parse(text, "t.txt"));
        // Only a part of the message has to match, so some cases leave out the position or the
        // file name.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AMapBeyondTheSizeLimitIsRefusedAtTheFirstRowTooMany()
    {
        string wall = new('#', LevelMap.MaxSide);
        string wide = "map:\n" + new string('#', 2000) + "\nend\n";
        var e = Assert.Throws<LevelMapException>(() => LevelMap.Parse(wide, "t.txt"));
        Assert.Equal((2, LevelMap.MaxSide + 1), (e.Line, e.Column));

        var tall = "map:\n" + string.Concat(Enumerable.Repeat(wall + "\n", 2000)) + "end\n";
        e = Assert.Throws<LevelMapException>(() => LevelMap.Parse(tall, "t.txt"));
        Assert.Equal(2 + LevelMap.MaxSide, e.Line);
        Assert.Contains("more than 256 rows", e.Message);

        // The largest map there may be still reads.
        var rows = new List<string> { wall };
        // The loop adds MaxSide - 2 rows between the two walls. The first holds P, MaxSide - 4
        // floor cells and S inside its border, so it is as wide as the others.
        for (int r = 1; r < LevelMap.MaxSide - 1; r++)
            rows.Add("#" + (r == 1 ? "P" + new string('.', LevelMap.MaxSide - 4) + "S" : new string('.', LevelMap.MaxSide - 2)) + "#");
        rows.Add(wall);
        var largest = LevelMap.Parse("map:\n" + string.Join("\n", rows) + "\nend\n", "t.txt");
        Assert.Equal((LevelMap.MaxSide, LevelMap.MaxSide), (largest.Columns, largest.Rows));
    }

    [Fact]
    public void MergingCoversEveryWallCellExactlyOnceWithFewBoxes()
    {
        var map = LevelMap.Load(Path.Combine(LevelsFolder, "gloamveil_manor.txt"));
        var rects = CellMerger.Merge(map, (c, r) => map[c, r] == MapCell.Wall);
        // Counting the hits per cell shows each kind of error: a gap leaves 0 on a wall, an
        // overlap gives 2, and a box that spills over leaves 1 on a cell that is no wall.
        var covered = new int[map.Columns, map.Rows];
        foreach (var rect in rects)
            for (var r = rect.Row; r < rect.Row + rect.Height; r++)
            for (var c = rect.Column; c < rect.Column + rect.Width; c++) covered[c, r]++;
        var wallCells = 0;
        for (var r = 0; r < map.Rows; r++)
        for (var c = 0; c < map.Columns; c++)
        {
            Assert.Equal(map[c, r] == MapCell.Wall ? 1 : 0, covered[c, r]);
            if (map[c, r] == MapCell.Wall) wallCells++;
        }
        // The boxes must number less than a third of the wall cells: 300 cells allow 99 at most.
        // One box per cell would pass the coverage check but fail here.
        Assert.True(rects.Count * 3 < wallCells, $"{rects.Count} boxes for {wallCells} cells");
    }
}
