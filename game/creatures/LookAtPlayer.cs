using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Creatures;

/// <summary>
/// Turns its object every frame to face the main camera, then by <see cref="s_hack"/> about its own
/// axes: the same facing rule as the chaser's, for models whose front is turned 90 degrees.
/// </summary>
public class LookAtPlayer : Component
{
    public GameObject? m_player;

    /// <summary>The model's yaw offset, applied about the object's own axes after facing the camera.</summary>
    public static Vector3 s_hack = new(0f, 90f, 0f);

    static LookAtPlayer() => ProcessStatics.Register(() => s_hack = new Vector3(0f, 90f, 0f));

    protected override void Start() => m_player = GameObject.Find("Main Camera");

    protected override void Update()
    {
        if (m_player is null || !m_player.IsAlive) return;
        Transform.LookAt(m_player.Transform.Position, Vector3.UnitY);
        Transform.Rotate(s_hack);
    }
}
