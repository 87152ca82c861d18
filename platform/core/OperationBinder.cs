using System.Reflection;

namespace Gloamveil.Platform.Core;

/// <summary>
/// Finds a parameterless operation of a component by name, once per type and name, and binds it to an
/// instance as a delegate. Used by delayed named operations and content-configured callback lists.
/// </summary>
public static class OperationBinder
{
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly Dictionary<(Type, string), Action<object>?> s_openCalls = new();
    private static readonly MethodInfo s_makeOpen = typeof(OperationBinder).GetMethod(nameof(MakeOpen), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>A delegate calling <paramref name="operation"/> on <paramref name="target"/>, or null if it has no such operation.</summary>
    public static Action? Bind(object target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = Find(target.GetType(), operation);
        return method is null ? null : (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    /// <summary>
    /// A call of <paramref name="operation"/> on any instance of <paramref name="type"/>, given the
    /// instance, or null if it has no such operation: made once per type and name, so that calling
    /// operations by name again and again allocates nothing.
    /// </summary>
    public static Action<object>? BindOpen(Type type, string operation)
    {
        ArgumentNullException.ThrowIfNull(type);
        var method = Find(type, operation);
        if (method is null) return null;
        lock (s_openCalls)
        {
            if (s_openCalls.TryGetValue((type, operation), out var cached)) return cached;
            var call = (Action<object>)s_makeOpen.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
            s_openCalls[(type, operation)] = call;
            return call;
        }
    }

    private static Action<object> MakeOpen<T>(MethodInfo method) where T : class
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return target => call((T)target);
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
