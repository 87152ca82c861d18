namespace Gloamveil.Content.Building;

/// <summary>A level map that cannot be built, with the line and column at fault.</summary>
public sealed class LevelMapException : Exception
{
    public LevelMapException(string source, int line, int column, string problem)
        : base(column > 0 ? $"{source}:{line}:{column}: {problem}" : $"{source}:{line}: {problem}")
    {
        Source = source;
        Line = line;
        Column = column;
    }

    public new string Source { get; }
    public int Line { get; }
    public int Column { get; }
}
