using System.Collections;

namespace Gloamveil.Platform.Core;

/// <summary>A running stepwise task. Other tasks can yield it to wait for its end.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, ScaledUntil, RealUntil, EndOfFrame, Condition, ConditionFalse, Operation, Task }

    internal Coroutine(Component owner, IEnumerator? routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; set; }

    // Null for a delayed call: the scheduler waits and calls it itself.
    internal IEnumerator? Routine { get; }
    internal WaitKind Kind;
    internal double Deadline;
    internal int WaitFrame;
    internal Func<bool>? Condition;
    internal AsyncOperation? Operation;
    internal Coroutine? Other;

    // A delayed call: what to call with which two numbers once the wait is over.
    internal Action<int, int>? Call;
    internal int CallFirst, CallSecond;

    /// <summary>False once the task has ended: finished, stopped, failed, or its owner gone or deactivated.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Ends the task; it is not resumed again.</summary>
    public void Stop() => IsRunning = false;
}
