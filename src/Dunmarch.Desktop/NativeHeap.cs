using System.Runtime.InteropServices;

namespace Dunmarch.Desktop;

/// <summary>The C library's heap settings for the game's process.</summary>
/// <remarks>
/// PERF: glibc gives each thread that allocates its own heap arena, and an arena keeps what was freed in it for
/// that thread's next allocations: the software renderer's raster threads, the pool threads that decode the
/// atlas pages and the audio and input threads each held a few megabytes that way. Two arenas for the whole
/// process hold 7 MB less on the hub (warm starts side by side); the threads contend for them only while they
/// allocate, which the frame's hot paths do not.
/// </remarks>
internal static class NativeHeap
{
    // glibc's M_ARENA_MAX.
    private const int ArenaMaxOption = -8;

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

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int option, int value);
}
