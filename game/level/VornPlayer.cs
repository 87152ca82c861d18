using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Level;

/// <summary>The hub of a level, on the scene object "Player". Its behaviour is being written.</summary>
public partial class VornPlayer : Component
{
}
