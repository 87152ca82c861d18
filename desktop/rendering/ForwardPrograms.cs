namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// The compiled variants of the lit shader for one vertex stage, kept once compiled: per fog mode,
/// lit or unlit and brightness curve, a form for each count of spot, point and directional lights
/// (a level's lights at Good call for a few dozen, about a millisecond each, at its first frame).
/// </summary>
internal sealed class ForwardPrograms(string vertexFile) : IDisposable
{
    private readonly Dictionary<ForwardVariant, ForwardShader> _programs = new();

    // The most lights of each type the forms are compiled for, per fog, lit and brightness form.
    private readonly Dictionary<ForwardVariant, (int Spots, int Points, int Directional)> _preparedUpTo = new();

    /// <summary>
    /// Compiles, before they are drawn with, every lit form of <paramref name="baseForm"/> for up to
    /// these many lights of each type and <paramref name="cap"/> in all: a form first needed in play
    /// would stall its frame to compile. Only the forms not compiled yet are made.
    /// </summary>
    public void Prepare(ForwardVariant baseForm, int spots, int points, int directional, int cap)
    {
        var key = baseForm.WithLights(0, 0, 0);
        var done = _preparedUpTo.TryGetValue(key, out var upTo) ? upTo : (Spots: -1, Points: -1, Directional: -1);
        if (spots <= done.Spots && points <= done.Points && directional <= done.Directional) return;
        // Up to the larger of what was prepared and what is asked, so no mix of the two is missed.
        var most = (Spots: Math.Max(spots, done.Spots), Points: Math.Max(points, done.Points), Directional: Math.Max(directional, done.Directional));
        foreach (var form in FormsUpTo(key, most.Spots, most.Points, most.Directional, cap)) For(form);
        _preparedUpTo[key] = most;
    }

    /// <summary>The lit forms of <paramref name="baseForm"/> for every count of each type up to these, and up to <paramref name="cap"/> lights in all.</summary>
    public static IEnumerable<ForwardVariant> FormsUpTo(ForwardVariant baseForm, int spots, int points, int directional, int cap)
    {
        for (int s = 0; s <= spots; s++)
            for (int p = 0; p <= points && s + p <= cap; p++)
                for (int d = 0; d <= directional && s + p + d <= cap; d++)
                    yield return baseForm.WithLights(s, p, d);
    }

    public ForwardShader For(ForwardVariant variant)
    {
        if (!_programs.TryGetValue(variant, out var program))
            _programs[variant] = program = new ForwardShader(vertexFile, variant);
        return program;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) p.Dispose();
        _programs.Clear();
    }
}
