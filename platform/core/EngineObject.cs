using System.Numerics;

namespace Gloamveil.Platform.Core;

/// <summary>
/// Base of scene objects and components. Destruction is deferred to the end of the frame: until then the
/// object is still readable; afterwards <see cref="IsAlive"/> is false and it takes part in nothing.
/// Holding a reference to a destroyed object is never a crash by itself.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyQueued;
    internal bool _destroyed;

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>True from the moment destruction was asked for.</summary>
    public bool IsDestroyQueued => _destroyQueued || _destroyed;

    public abstract string Name { get; set; }

    /// <summary>Whether a reference names an object that still exists.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj._destroyQueued || obj._destroyed) return;
        obj._destroyQueued = true;
        Engine.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        Engine.Current.Delays.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Creates a fresh copy of a template at a position and rotation; null if the template failed to build.</summary>
    public static GameObject? Instantiate(ObjectTemplate? template, Vector3 position, Quaternion rotation)
        => template is null ? null : Engine.Current.Templates.Instantiate(template, position, rotation, null);

    public static GameObject? Instantiate(ObjectTemplate? template)
        => template is null ? null : Engine.Current.Templates.Instantiate(template, null, null, null);

    public static GameObject? Instantiate(ObjectTemplate? template, Transform parent)
        => template is null ? null : Engine.Current.Templates.Instantiate(template, null, null, parent);

    /// <summary>The first component of a kind on an active object, in scene order.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.Scenes.FindObjectOfType<T>();

    /// <summary>Every component of a kind on active objects, in scene order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        Engine.Current.Scenes.FindObjectsOfType(results);
        return results.ToArray();
    }

    /// <summary>Every component of a kind on active objects, in scene order, into <paramref name="results"/> (cleared first): for lookups during play that must not allocate.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Engine.Current.Scenes.FindObjectsOfType(results);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => Engine.Current.Scenes.KeepAcrossLoads(obj);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
