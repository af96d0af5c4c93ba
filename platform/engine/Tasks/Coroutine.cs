using System.Collections;
using Kelvane.Engine.Core;

namespace Kelvane.Engine.Tasks;

/// <summary>
/// A running timed task. Yield one of the waits (null for one frame, <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitForEndOfFrame"/>, a
/// <see cref="Task"/>, another <see cref="Coroutine"/>, or a nested <see cref="IEnumerator"/> that runs to its end first).
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal long MinFrame;
    internal double Until;
    internal object? WaitTarget;

    internal Coroutine(MonoBehaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Add(root);
    }

    public MonoBehaviour Owner { get; }

    internal IEnumerator Root { get; }

    public bool IsDone { get; private set; }

    /// <summary>What the task waits for right now; lets a test ask without running it.</summary>
    public object? CurrentWait => Stack.Count > 0 ? Stack[^1].Current : null;

    internal static Coroutine Finished(MonoBehaviour owner)
    {
        var c = new Coroutine(owner, Array.Empty<object>().GetEnumerator());
        c.IsDone = true;
        return c;
    }

    public void Stop()
    {
        if (IsDone) return;
        Finish();
    }

    internal void Finish()
    {
        IsDone = true;
        Stack.Clear();
        WaitTarget = null;
        Owner.RunningCoroutines.Remove(this);
    }

    internal enum WaitKind { None, NextFrame, GameTime, RealTime, Condition, EndOfFrame, Coroutine, Task }
}
