using System.Runtime.InteropServices;

namespace Dunmarch.Desktop;

/// <summary>The C library's heap settings for the game's process.</summary>
/// <remarks>
/// PERF: glibc gives each thread that allocates its own heap arena, and an arena keeps what was freed in it for
/// that thread's next allocations: the software renderer's raster threads, the pool threads that decode the
/// atlas pages and the audio and input threads each held a few megabytes that way. Two arenas for the whole
/// process hold 7 MB less on the hub (warm starts side by side); the threads contend for them only while they
/// allocate, which the frame's hot paths do not.
/// PERF: glibc maps a large block of its own only up to a threshold that grows with each such block freed, so the
/// software renderer's textures and buffers soon came from the main heap, and what they left when freed stayed
/// resident there (the heap gives back only its top): 45–50 MB of main heap in a battle. A fixed threshold keeps every
/// block of 128 KB and more in a mapping of its own, given back the moment it is freed.
/// </remarks>
internal static class NativeHeap
{
    // glibc's M_ARENA_MAX and M_MMAP_THRESHOLD.
    private const int ArenaMaxOption = -8;
    private const int MapThresholdOption = -3;

    /// <summary>The size from which a block gets a mapping of its own (glibc's first threshold, kept from growing).</summary>
    public const int MapThresholdBytes = 128 * 1024;

    /// <summary>Caps the heap arenas at <paramref name="arenas"/>; before the threads that allocate start. Linux only; elsewhere nothing.</summary>
    public static void LimitArenas(int arenas)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(ArenaMaxOption, arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has its own heap): nothing to cap.
        }
    }

    /// <summary>
    /// Keeps every block of <paramref name="bytes"/> and more in a mapping of its own, given back when freed; before the
    /// threads that allocate start. Linux only; elsewhere nothing.
    /// </summary>
    public static void MapLargeBlocks(int bytes)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(MapThresholdOption, bytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own heap, nothing to set.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int option, int value);
}
