using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Creatures;

/// <summary>Turns its object every frame to face the scene object named <see cref="m_targetName"/>.</summary>
public class StareAt : Component
{
    /// <summary>Name of the object to face; content sets it.</summary>
    public string m_targetName = "";

    public GameObject? m_target;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(m_targetName)) m_target = GameObject.Find(m_targetName);
    }

    protected override void Update()
    {
        // Without a target (no name given, or none found) there is nothing to face.
        if (m_target is null || !m_target.IsAlive) return;
        Transform.LookAt(m_target.Transform.Position);
    }
}
