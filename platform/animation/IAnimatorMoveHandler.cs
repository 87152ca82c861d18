namespace Gloamveil.Platform.Animation;

/// <summary>
/// A component that takes over the animator's own movement step. When an enabled one sits on the
/// animated object, the animator applies no root motion and calls this instead; a navigation-driven
/// creature declares an empty one so that its agent alone moves it.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove();
}
