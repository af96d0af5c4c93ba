using System.Runtime.InteropServices;

namespace Kelvane.Desktop;

/// <summary>
/// The C heap that raylib, the software GL and SQLite allocate from. glibc gives every busy thread
/// an arena of its own (the software GL alone runs a thread per core) and keeps freed memory for
/// reuse; for a game that allocates its large blocks at start and then little, that is memory the
/// process keeps for nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;       // M_ARENA_MAX
    private const int TrimThreshold = -1;  // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3;  // M_MMAP_THRESHOLD

    /// <summary>
    /// Both thresholds, held fixed. Not glibc's own 128 KB: the software GL allocates and frees blocks
    /// of a few hundred kilobytes every frame, and mapping each of those afresh doubled the game
    /// thread's time a frame with a deep pile; the boot's decoded pictures, megabytes each, are still
    /// mapped on their own and go back when freed.
    /// </summary>
    private const int FixedThreshold = 4 * 1024 * 1024;

    /// <summary>
    /// Called first thing: threads started after it share a couple of arenas, and freed memory goes
    /// back to the system. Left to itself, glibc raises its thresholds each time a large block is
    /// freed (the boot frees many: decoded pictures, rasterised glyphs), up to 32 MB for mapping a
    /// block of its own and 64 MB for trimming an arena's free end; the worker threads' arenas then
    /// keep 20 to 40 MB of free memory resident for the whole run, out of reach of malloc_trim.
    /// Fixed thresholds give every block above them its own mapping, returned when freed.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(ArenaMax, 2);
            _ = MallOpt(MmapThreshold, FixedThreshold);
            _ = MallOpt(TrimThreshold, FixedThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives the heap's free pages back to the system, after the boot's big temporary blocks.</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
