/*
 * Maps resource paths to assets and turns templates into live objects. Content fills the
 * dictionary through Register, and the Load methods read it back. Instantiate doesn't use the
 * dictionary: it builds a given template inside a lifecycle build scope, and returns null after
 * logging if building or placing throws.
 */
using System.Numerics;

namespace Gloamveil.Platform.Core;

/// <summary>Level content by resource path ("Objects/SoulShard"): templates and other assets that content registers.</summary>
public sealed class ResourceRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    internal ResourceRegistry(Engine engine) => _engine = engine;

    public void Register(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Registering a path again replaces the earlier resource.
        _byPath[path] = resource ?? throw new ArgumentNullException(nameof(resource));
    }

    /// <summary>The template at the path, or null if there is none.</summary>
    public ObjectTemplate? Load(string path) => Load<ObjectTemplate>(path);

    /// <summary>
    /// A resource registered under another type gives null, just like a missing path.
    /// </summary>
    public T? Load<T>(string path) where T : class
        => path is not null && _byPath.TryGetValue(path, out var r) ? r as T : null;

    internal GameObject? Instantiate(ObjectTemplate template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var lifecycle = _engine.Lifecycle;
        var scope = lifecycle.BeginBuild();
        GameObject? root = null;
        try
        {
            root = template.Build();
            if (root is null) throw new InvalidOperationException("the template built nothing");
            root.Name = template.Name;
            // Parent first: the world position and rotation set next are converted through the
            // current parent.
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } q) root.Transform.Rotation = q;
        }
        catch (Exception e)
        {
            Log.Error($"Creating a copy of {template} failed: {e.Message}");
            // Runs while the scope is still open, since finally disposes it afterwards.
            lifecycle.DiscardBuilt(scope);
            root = null;
        }
        finally
        {
            scope.Dispose();
        }
        return root;
    }
}
