using Kelvane.Engine.Tasks;

/// <summary>
/// Lets a timed task wait for an awaitable task. A task that failed or was cancelled counts as completed;
/// the caller looks at the task afterwards.
/// </summary>
public sealed class WaitForTaskCompletion : CustomYieldInstruction
{
    public WaitForTaskCompletion(Task task) => this.task = task;

    public Task task { get; }

    public override bool keepWaiting => !task.IsCompleted;
}
