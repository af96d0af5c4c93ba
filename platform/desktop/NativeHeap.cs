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
    private const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>Called first thing: threads started after it share a couple of arenas.</summary>
    public static void ShareArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallOpt(ArenaMax, 2); }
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
