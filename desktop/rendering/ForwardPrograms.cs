namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// The compiled variants of the lit shader for one vertex stage, each compiled the first time a
/// view needs it and kept (a handful at most: four fog modes, lit or unlit, brightness on or off).
/// </summary>
internal sealed class ForwardPrograms(string vertexFile) : IDisposable
{
    private readonly Dictionary<ForwardVariant, ForwardShader> _programs = new();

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
