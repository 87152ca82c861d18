using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.UI;

/// <summary>
/// Pins a mini-map marker to the spot where it started, whatever its parent does.
/// Lifecycle: Start remembers the world position; Update puts the object back there.
/// The content fields <see cref="distanceFromCenter"/> and <see cref="center"/> are kept for the
/// layouts that set them; they change nothing.
/// </summary>
public class MinimapSticky : Component
{
    // Units from the centre object; no effect.
    public float distanceFromCenter = 10f;
    public GameObject? center;

    internal Vector3 m_startPos;

    protected override void Start()
    {
        center ??= GameObject.Find("Player");
        m_startPos = Transform.Position;
    }

    protected override void Update() => Transform.Position = m_startPos;
}
