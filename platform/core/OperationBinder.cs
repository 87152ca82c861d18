using System.Reflection;

namespace Gloamveil.Platform.Core;

/// <summary>
/// Finds a parameterless operation of a component by name, once per type and name, and binds it to an
/// instance as a delegate. Used by delayed named operations and content-configured callback lists.
/// </summary>
public static class OperationBinder
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>A delegate calling <paramref name="operation"/> on <paramref name="target"/>, or null if it has no such operation.</summary>
    public static Action? Bind(object target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = Find(target.GetType(), operation);
        return method is null ? null : (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    private static MethodInfo? Find(Type type, string operation)
    {
        lock (s_methods)
        {
            if (s_methods.TryGetValue((type, operation), out var cached)) return cached;
            var method = FindMethod(type, operation);
            s_methods[(type, operation)] = method;
            return method;
        }
    }

    private static MethodInfo? FindMethod(Type type, string operation)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A task-returning method is started as a task by the caller, not bound here.
            if (method is not null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }
}
