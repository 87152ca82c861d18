namespace Gloamveil.Platform.Animation;

/// <summary>
/// A named operation that a clip calls at a moment of its time line, on every component of the
/// animated object that has a parameterless operation of that name (the attack's "StartAttack").
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName);
