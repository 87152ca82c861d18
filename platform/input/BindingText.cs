namespace Gloamveil.Platform.Input;

/// <summary>
/// The text form of a whole binding: its sources separated by commas ("key:E, pad:South"), or "none"
/// for a name deliberately bound to nothing.
/// </summary>
public static class BindingText
{
    public const string Unbound = "none";

    public static string Format(IReadOnlyList<InputSource> sources)
        => sources.Count == 0 ? Unbound : string.Join(", ", sources.Select(s => s.ToString()));

    /// <summary>
    /// Reads a binding for a button (<paramref name="forAxis"/> false) or an axis. Every part must
    /// read and suit the kind of name; one bad part makes the whole text bad, so a half-understood
    /// binding never silently drops a key.
    /// </summary>
    public static bool TryParse(string? text, bool forAxis, out InputSource[] sources, out string error)
    {
        sources = Array.Empty<InputSource>();
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the binding is empty";
            return false;
        }
        if (string.Equals(text.Trim(), Unbound, StringComparison.OrdinalIgnoreCase))
        {
            error = "";
            return true;
        }
        var parts = text.Split(',');
        var result = new List<InputSource>(parts.Length);
        foreach (var part in parts)
        {
            if (!InputSource.TryParse(part, out var source))
            {
                error = $"'{part.Trim()}' is not a binding";
                return false;
            }
            if (source.IsButton == forAxis)
            {
                error = $"'{part.Trim()}' binds {(forAxis ? "a button" : "an axis")}, not {(forAxis ? "an axis" : "a button")}";
                return false;
            }
            if (!result.Contains(source)) result.Add(source);
        }
        sources = result.ToArray();
        error = "";
        return true;
    }
}
