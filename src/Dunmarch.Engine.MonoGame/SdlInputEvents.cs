using System.Runtime.InteropServices;
using Dunmarch.Engine.Input;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Every mouse button press and release of the window, taken from SDL's event stream as MonoGame
/// pumps it. MonoGame's mouse state is only the state at the moment it is read, so a click that
/// starts and ends between two frames never shows in it.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - SDL calls the watch while it queues each event, on the thread that pumps them (the main thread,
///   inside MonoGame's run loop). The lock only keeps a platform that pumps elsewhere safe.
/// - Positions are window pixels with the origin at the top left, as SDL reports them.
/// - The watch is one static callback that SDL may call for as long as it is registered; each
///   instance is reached through a handle that <see cref="Dispose"/> frees after unregistering.
/// </remarks>
internal sealed class SdlButtonEvents : IDisposable
{
    private const uint MouseButtonDownEvent = 0x401;
    private const uint MouseButtonUpEvent = 0x402;

    // A mouse button event: four 32-bit fields (type, timestamp, window id, mouse id), then four
    // bytes (button, state, clicks, padding), then x and y as 32-bit integers.
    private const int WindowIdOffset = 8;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private static readonly string[] _libraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];
    private static readonly EventWatch _watch = OnEvent;
    private static readonly IntPtr _watchPointer = Marshal.GetFunctionPointerForDelegate(_watch);

    private readonly Lock _gate = new();
    private readonly List<ButtonTransition> _seen = [];
    private readonly WatchChange _unregister;
    private readonly uint _windowId;
    private GCHandle _self;

    private SdlButtonEvents(WatchChange register, WatchChange unregister, uint windowId)
    {
        _unregister = unregister;
        _windowId = windowId;
        _self = GCHandle.Alloc(this);
        register(_watchPointer, GCHandle.ToIntPtr(_self));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchChange(IntPtr watch, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WindowIdOf(IntPtr window);

    /// <summary>Starts watching the window's button events; null when the SDL library MonoGame uses cannot be reached.</summary>
    public static SdlButtonEvents? TryStart(GameWindow window)
    {
        if (!TryLoadSdl(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out var delete)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowID", out var windowIdOf))
            return null;
        var windowId = Marshal.GetDelegateForFunctionPointer<WindowIdOf>(windowIdOf)(window.Handle);
        return new SdlButtonEvents(
            Marshal.GetDelegateForFunctionPointer<WatchChange>(add),
            Marshal.GetDelegateForFunctionPointer<WatchChange>(delete),
            windowId);
    }

    /// <summary>The transitions seen since the last call, oldest first; positions still top-left.</summary>
    public IReadOnlyList<ButtonTransition> Drain()
    {
        lock (_gate)
        {
            if (_seen.Count == 0)
                return [];
            var drained = _seen.ToArray();
            _seen.Clear();
            return drained;
        }
    }

    public void Dispose()
    {
        if (!_self.IsAllocated)
            return;
        _unregister(_watchPointer, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    private static bool TryLoadSdl(out IntPtr sdl)
    {
        // MonoGame has loaded the library already; loading it by name again returns that same one.
        foreach (var name in _libraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out sdl))
                return true;
        }
        sdl = IntPtr.Zero;
        return false;
    }

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (GCHandle.FromIntPtr(userData).Target is SdlButtonEvents events)
            events.Take(sdlEvent);
        return 1;
    }

    private void Take(IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is not (MouseButtonDownEvent or MouseButtonUpEvent))
            return;
        var windowId = (uint)Marshal.ReadInt32(sdlEvent, WindowIdOffset);
        if (windowId != 0 && windowId != _windowId)
            return;
        var button = Marshal.ReadByte(sdlEvent, ButtonOffset) switch
        {
            1 => MouseButtons.Left,
            2 => MouseButtons.Middle,
            3 => MouseButtons.Right,
            _ => MouseButtons.None,
        };
        if (button == MouseButtons.None)
            return;
        var position = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        lock (_gate)
            _seen.Add(new ButtonTransition(button, type == MouseButtonDownEvent, position));
    }
}
