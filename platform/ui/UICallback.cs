using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// One entry of a content-configured callback list: a target (a component, or a scene object whose
/// first component with the operation is used) and the name of a parameterless operation. The
/// operation is looked up once, on the first run; a target without it is logged once and skipped.
/// </summary>
public sealed class UICallback
{
    private readonly Action? _code;
    private Action? _bound;
    private bool _resolved;
    private bool _reportedGone;

    public UICallback(EngineObject target, string operation)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        ArgumentException.ThrowIfNullOrEmpty(operation);
        Operation = operation;
    }

    /// <summary>A callback set from code rather than by content.</summary>
    public UICallback(Action action)
    {
        _code = action ?? throw new ArgumentNullException(nameof(action));
        Operation = action.Method.Name;
    }

    public EngineObject? Target { get; }
    public string Operation { get; }

    /// <summary>True for a callback of the same target and operation (or the same code delegate).</summary>
    public bool Matches(EngineObject? target, string operation) => _code is null && ReferenceEquals(Target, target) && Operation == operation;

    internal bool IsCode(Action action) => _code is not null && _code == action;

    internal void Run()
    {
        if (_code is not null) { _code(); return; }
        if (Target is null) return;
        if (!Target.IsAlive)
        {
            if (!_reportedGone) Log.Warning($"UI callback skipped: the target of '{Operation}' no longer exists.");
            _reportedGone = true;
            return;
        }
        if (!_resolved)
        {
            _resolved = true;
            _bound = Bind(Target, Operation);
            if (_bound is null) Log.Warning($"UI callback skipped: '{Target.Name}' has no operation '{Operation}'.");
        }
        _bound?.Invoke();
    }

    internal void Prepare()
    {
        if (_code is not null || _resolved || Target is not { IsAlive: true }) return;
        _bound = Bind(Target, Operation);
        // Found: resolved for good. Not found: left to the first run, which says so.
        _resolved = _bound is not null;
    }

    private static Action? Bind(EngineObject target, string operation)
    {
        if (target is not GameObject obj) return OperationBinder.Bind(target, operation);
        foreach (var component in obj.GetComponents<Component>())
        {
            var bound = OperationBinder.Bind(component, operation);
            if (bound is not null) return bound;
        }
        return null;
    }

    public override string ToString() => Target is null ? $"code {Operation}" : $"{Target.Name}.{Operation}";
}
