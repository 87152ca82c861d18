namespace Gloamveil.Platform.Core;

/// <summary>
/// An object template: a name and the code that builds a fresh object tree. Copies carry the
/// template's name, so code can tell them apart by it.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }
    internal Func<GameObject> Build { get; }

    public override string ToString() => $"template '{Name}'";
}
