using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Physics;

/// <summary>Base of every collider; the physics facility fills this in.</summary>
public abstract class Collider : Component
{
}
