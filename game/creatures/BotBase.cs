using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Creatures;

// Skeleton: the creature state machine's shape. The creatures replace these bodies.

/// <summary>Base of every hostile creature: the five-state machine and the line-of-sight test.</summary>
public abstract partial class BotBase : Component
{
    public enum States
    {
        Chase = 0,
        Wander = 1,
        Idle = 2,
        Finished = 3,
        Alerted = 4,
    }

    public States m_curState;
}
