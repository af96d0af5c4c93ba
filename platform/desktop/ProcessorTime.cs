using System.Diagnostics;

namespace Kelvane.Desktop;

/// <summary>
/// CPU time used so far by the whole process and by the thread that runs the game. A frame's CPU is a
/// steadier measure than its length on a busy machine: the software GL's threads and the game's own
/// work show as time spent, not as time waited for a core.
/// </summary>
public readonly record struct ProcessorTime(TimeSpan Process, TimeSpan MainThread)
{
    /// <summary>Read on the game's thread (the process's first thread, whose id is the process's on Linux).</summary>
    public static ProcessorTime Now()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var main = TimeSpan.Zero;
        foreach (ProcessThread thread in self.Threads)
        {
            using (thread)
            {
                if (thread.Id != self.Id) continue;
                main = thread.TotalProcessorTime;
            }
        }
        return new ProcessorTime(self.TotalProcessorTime, main);
    }

    public static ProcessorTime operator -(ProcessorTime a, ProcessorTime b) => new(a.Process - b.Process, a.MainThread - b.MainThread);
}
