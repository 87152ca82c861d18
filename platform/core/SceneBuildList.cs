namespace Gloamveil.Platform.Core;

/// <summary>The scenes of the build, by index and name, each with the code that builds its objects.</summary>
public sealed class SceneBuildList
{
    private readonly List<(string Name, Action Build)> _scenes = new();

    public int Count => _scenes.Count;

    /// <summary>Appends a scene; its build index is its position.</summary>
    public SceneBuildList Add(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _scenes.Add((name, build));
        return this;
    }

    public string NameOf(int index) => _scenes[index].Name;
    internal Action BuilderOf(int index) => _scenes[index].Build;

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }
}
