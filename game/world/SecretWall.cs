using System.Collections;
using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.World;

/// <summary>
/// A wall that slides open on interact and, if it may, closed again. It never runs its content
/// callbacks. Presses during a slide are ignored. States: closed → sliding → open → (only if
/// m_canClose) sliding → closed.
/// </summary>
public class SecretWall : Interactable
{
    public float m_moveDuration = 2f;
    // Open is three units up from closed: the wall rises into the ceiling.
    public Vector3 m_openOffset = new(0f, 3f, 0f);
    public bool m_isOpen;
    public bool m_canClose;
    public Vector3 m_closedPos;
    public Vector3 m_openPos;
    public bool m_isMoving;

    protected override void Start()
    {
        init();
        var here = Transform.Position;
        if (m_isOpen)
        {
            m_openPos = here;
            m_closedPos = here - m_openOffset;
        }
        else
        {
            m_closedPos = here;
            m_openPos = here + m_openOffset;
        }
    }

    public override void onInteract()
    {
        if (m_isMoving) return;
        if (!m_isOpen)
        {
            m_isOpen = true;
            PlaySound();
            StartCoroutine(moveDoor(m_closedPos, m_openPos, m_moveDuration));
        }
        else if (m_canClose)
        {
            m_isOpen = false;
            PlaySound();
            StartCoroutine(moveDoor(m_openPos, m_closedPos, m_moveDuration));
        }
    }

    /// <summary>One slide, eased in and out, ending exactly at <paramref name="dest"/>.</summary>
    internal IEnumerator moveDoor(Vector3 start, Vector3 dest, float duration)
    {
        m_isMoving = true;
        var t = 0f;
        while (t < duration)
        {
            Transform.Position = VectorEx.Lerp(start, dest, Mathf.SmoothStep(0f, 1f, t / duration));
            yield return null;
            t += Time.DeltaTime;
        }
        Transform.Position = dest;
        m_isMoving = false;
    }
}
