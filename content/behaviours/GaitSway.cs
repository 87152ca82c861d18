using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Shows a walk on a figure without bones: the body bobs and rocks with the pace of its navigation
/// agent; a figure that stands stands still.
/// </summary>
public sealed class GaitSway : Component
{
    public Transform? body;

    private NavMeshAgent? _agent;
    private float _phase;
    private Vector3 _rest;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (body is not null) _rest = body.LocalPosition;
    }

    protected override void Update()
    {
        if (body is null || _agent is null) return;
        var pace = _agent.Velocity.Length();
        // About two steps a second at a walk of 1.5 m/s, quicker as it hurries.
        _phase += Time.DeltaTime * MathF.Tau * (0.7f + pace * 0.45f);
        var amount = Math.Clamp(pace / 2f, 0f, 1f);
        body.LocalPosition = _rest + new Vector3(0f, MathF.Abs(MathF.Sin(_phase)) * 0.06f * amount, 0f);
        body.LocalRotation = QuaternionEx.Euler(0f, 0f, MathF.Sin(_phase) * 4f * amount);
    }
}
