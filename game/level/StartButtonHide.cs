using System.Collections;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Level;

/// <summary>An on-screen button that hides itself a moment after it is pressed, so the press still shows.</summary>
public class StartButtonHide : Component
{
    // A tenth of a scaled second: long enough to see the press.
    private const float HideDelay = 0.1f;

    public void HideSelf()
    {
        // Pressed as its screen goes (the title's Enter hides the whole menu first): nothing is left to show
        // the press on, so it goes at once instead of asking for a task on a hidden object.
        if (!GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        StartCoroutine(HideAfterDelay());
    }

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitForSeconds(HideDelay);
        GameObject.SetActive(false);
    }
}
