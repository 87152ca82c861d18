/*
 * Collects the layers and parameters from which Animator.Rebind builds its own slots and
 * playheads. The parameter helpers go through AddParameter and return the controller for chaining,
 * while AddLayer and AddParameter return the new item for further setup. Both lists only grow, so
 * an index handed out stays valid. A parameter or layer added after an animator was bound reaches
 * it at its next Rebind.
 */
namespace Gloamveil.Platform.Animation;

/// <summary>
/// The state machines and parameters an animator plays, built by content:
/// <code>
/// var c = new AnimatorController("Monster").AddTrigger("Attack");
/// var idle = c.BaseLayer.AddState("Idle", idleClip);
/// var attack = c.BaseLayer.AddState("Attack", attackClip);
/// idle.AddTransition(attack).When("Attack");
/// attack.AddTransition(idle).WithExitTime(1f);
/// </code>
/// One controller may serve many animators; each keeps its own parameter values and playheads.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name = "Controller", string baseLayerName = "Base Layer")
    {
        Name = name ?? "Controller";
        // Guarantees that BaseLayer has an element to return; a null or empty base layer name
        // throws here.
        AddLayer(baseLayerName);
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;
    public AnimatorControllerLayer BaseLayer => _layers[0];

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_layers.Exists(l => l.Name == name)) throw new ArgumentException($"Controller '{Name}' already has a layer '{name}'.", nameof(name));
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        // Compares hashes because the animator finds its slots by hash alone. Two different names
        // with the same hash would end up sharing one entry, so the second is refused just like a
        // true duplicate.
        if (_parameters.Exists(p => p.NameHash == hash)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        // A duplicate name throws before the assignment, so the existing parameter keeps its
        // default.
        AddParameter(name, AnimatorControllerParameterType.Float).DefaultFloat = defaultValue;
        return this;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0)
    {
        AddParameter(name, AnimatorControllerParameterType.Int).DefaultInt = defaultValue;
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        AddParameter(name, AnimatorControllerParameterType.Bool).DefaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        // Takes no default, as Rebind starts triggers unset whatever DefaultBool says.
        AddParameter(name, AnimatorControllerParameterType.Trigger);
        return this;
    }
}
