using Gloamveil.Platform.Physics;

namespace Gloamveil.Platform.Core;

/// <summary>The engine's physics world, made on first use; it registers its own step in the physics phase.</summary>
public sealed partial class Engine
{
    private PhysicsWorld? _physics;

    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
}
