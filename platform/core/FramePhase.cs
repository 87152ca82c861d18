namespace Gloamveil.Platform.Core;

/// <summary>Points in the frame where engine facilities run their own step (see the frame order in Engine).</summary>
public enum FramePhase
{
    /// <summary>Start of the frame: the host's input snapshot.</summary>
    Input,
    /// <summary>Once per fixed step of scaled time, before the fixed-step hooks: physics and triggers.</summary>
    PhysicsStep,
    /// <summary>After the late hooks: animators, navigation agents, tweens.</summary>
    AfterLateUpdate,
    /// <summary>The host draws; camera image effects run inside it.</summary>
    Draw,
    /// <summary>After drawing and after end-of-frame tasks, before destruction.</summary>
    EndOfFrame,
}
