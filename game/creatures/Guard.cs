namespace Gloamveil.Game.Creatures;

// Skeleton: removed by the continue's clean-up. The guard behaviour replaces it.

/// <summary>The walking hunter that patrols spawn points nearer the player and catches by proximity.</summary>
public partial class Guard : BotBase
{
}
