using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Hides other objects while this panel is shown and brings them back when it closes: the walking
/// pad must not poke into a dialog that sits over it on a narrow window.
/// </summary>
public sealed class CoverWhileOpen : Component
{
    public readonly List<GameObject> covered = new();

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool visible)
    {
        foreach (var go in covered)
            if (go.IsAlive) go.SetActive(visible);
    }
}
