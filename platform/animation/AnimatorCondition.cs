namespace Gloamveil.Platform.Animation;

/// <summary>One test of a transition on a parameter of the controller.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
