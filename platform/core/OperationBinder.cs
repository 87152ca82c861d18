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

    /// <summary>The same for an operation taking one argument of type <typeparamref name="T"/>.</summary>
    public static Action<T>? Bind<T>(object target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        MethodInfo? method;
        var key = (target.GetType(), operation + "(" + typeof(T).FullName + ")");
        lock (s_methods)
        {
            if (!s_methods.TryGetValue(key, out method))
            {
                method = FindMethod(target.GetType(), operation, new[] { typeof(T) });
                s_methods[key] = method;
            }
        }
        return method is null ? null : (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
    }

    private static MethodInfo? Find(Type type, string operation)
    {
        lock (s_methods)
        {
            if (s_methods.TryGetValue((type, operation), out var cached)) return cached;
            var method = FindMethod(type, operation, Type.EmptyTypes);
            s_methods[(type, operation)] = method;
            return method;
        }
    }

    private static MethodInfo? FindMethod(Type type, string operation, Type[] parameters)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            // A task-returning method is started as a task by the caller, not bound here.
            if (method is not null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }
}
