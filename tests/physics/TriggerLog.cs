using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Collision;

/// <summary>Writes each trigger report its object receives as "enter Other" / "exit Other".</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Lines = new();
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"enter {other.GameObject.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"exit {other.GameObject.Name}");
}
