namespace Gloamveil.Content.Building;

/// <summary>A rectangle of whole cells: columns [Column, Column + Width), rows [Row, Row + Height).</summary>
public readonly record struct CellRect(int Column, int Row, int Width, int Height);
