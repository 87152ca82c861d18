using System.Collections;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.World;

/// <summary>Removes its object <see cref="duration"/> scaled seconds after it starts; a pause holds the delay.</summary>
public class DestroyAfterTime : Component
{
    public float duration = 1f;

    protected override void Start() => StartCoroutine(DieAfterTime(duration));

    private IEnumerator DieAfterTime(float duration)
    {
        yield return new WaitForSeconds(duration);
        Destroy(GameObject);
    }
}
