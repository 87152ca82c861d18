namespace Gloamveil.Game.UI;

/// <summary>What is shown while a clip plays: a spoken line's words (a subtitle) or a sound's description (a caption).</summary>
public sealed record SubtitleLine(string Text, bool IsCaption);
