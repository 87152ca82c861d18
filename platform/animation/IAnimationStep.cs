namespace Gloamveil.Platform.Animation;

/// <summary>Something the animation step advances each frame by the scaled frame time.</summary>
internal interface IAnimationStep
{
    void StepAnimation(float deltaSeconds);
}
