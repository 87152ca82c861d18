using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Controls;

// Skeleton: switched on and off by the hub. The input facade replaces it.

/// <summary>Turns the named input buttons and axes into the player's movement, look and interaction.</summary>
public class GloamveilInput : Component
{
}
