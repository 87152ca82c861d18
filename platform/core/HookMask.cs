/*
 * Reflects once over a component type to learn which per-frame hooks it overrides, then answers
 * from a cache keyed by type.
 */
using System.Reflection;

namespace Gloamveil.Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    /// <summary>
    /// Values are single bits so they combine: Update with LateUpdate is 6.
    /// </summary>
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class HookMasks
{
    private static readonly Dictionary<Type, HookMask> s_masks = new();

    public static HookMask Of(Type type)
    {
        // Held across lookup and insert, since Dictionary does not allow reads during a write.
        lock (s_masks)
        {
            if (s_masks.TryGetValue(type, out var mask)) return mask;
            mask = HookMask.None;
            if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
            if (Overrides(type, "Update")) mask |= HookMask.Update;
            if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
            s_masks[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too; only Component's own
        // declaration does not.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
