using System.Runtime.InteropServices;
using Dunmarch.Engine.Input;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Every mouse button and key press and release of the window, and where the pointer last moved, taken
/// from SDL's event stream as MonoGame pumps it. MonoGame's mouse and keyboard states are only the state
/// at the moment they are read, so a click or a key tap that starts and ends between two frames never
/// shows in them; and SDL's global mouse position, which MonoGame's mouse state reads, is only refreshed
/// by device motion, so a pointer that moves by warping (remote desktops, tablet drivers, test tools)
/// would seem to stand still while its motion events still arrive.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - SDL calls the watch while it queues each event, on the thread that pumps them (the main thread,
///   inside MonoGame's run loop). The lock only keeps a platform that pumps elsewhere safe.
/// - Positions are window pixels with the origin at the top left, as SDL reports them.
/// - A held key's repeats are not transitions: only the first press of a key counts.
/// - The watch is one static callback that SDL may call for as long as it is registered; each
///   instance is reached through a handle that <see cref="Dispose"/> frees after unregistering.
/// </remarks>
internal sealed class SdlInputEvents : IDisposable
{
    private const uint KeyDownEvent = 0x300;
    private const uint KeyUpEvent = 0x301;
    private const uint MouseMotionEvent = 0x400;
    private const uint MouseButtonDownEvent = 0x401;
    private const uint MouseButtonUpEvent = 0x402;

    // Every event starts with its type, a timestamp and the window id as 32-bit fields.
    private const int WindowIdOffset = 8;

    // A mouse button event goes on with the mouse id, four bytes (button, state, clicks, padding), then x
    // and y as 32-bit integers; a motion event with the mouse id and the button state, then x and y at the
    // same places.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    // A key event goes on with two bytes (state, repeat) and two of padding, then the key: its scan code
    // and its key code as 32-bit integers.
    private const int RepeatOffset = 13;
    private const int KeyCodeOffset = 20;

    private static readonly string[] _libraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];
    private static readonly EventWatch _watch = OnEvent;
    private static readonly IntPtr _watchPointer = Marshal.GetFunctionPointerForDelegate(_watch);

    private readonly Lock _gate = new();
    private readonly List<ButtonTransition> _seen = [];
    private readonly List<KeyTransition> _keys = [];
    private Vector2? _pointer;
    private readonly WatchChange _unregister;
    private readonly uint _windowId;
    private GCHandle _self;

    private SdlInputEvents(WatchChange register, WatchChange unregister, uint windowId)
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

    /// <summary>Starts watching the window's input events; null when the SDL library MonoGame uses cannot be reached.</summary>
    public static SdlInputEvents? TryStart(GameWindow window)
    {
        if (!TryLoadSdl(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out var delete)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowID", out var windowIdOf))
            return null;
        var windowId = Marshal.GetDelegateForFunctionPointer<WindowIdOf>(windowIdOf)(window.Handle);
        return new SdlInputEvents(
            Marshal.GetDelegateForFunctionPointer<WatchChange>(add),
            Marshal.GetDelegateForFunctionPointer<WatchChange>(delete),
            windowId);
    }

    /// <summary>The button transitions seen since the last call, oldest first; positions still top-left.</summary>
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

    /// <summary>The key transitions seen since the last call, oldest first.</summary>
    public IReadOnlyList<KeyTransition> DrainKeys()
    {
        lock (_gate)
        {
            if (_keys.Count == 0)
                return [];
            var drained = _keys.ToArray();
            _keys.Clear();
            return drained;
        }
    }

    /// <summary>Where the last motion or button event put the pointer (top-left origin); none before the first.</summary>
    public Vector2? Pointer
    {
        get
        {
            lock (_gate)
                return _pointer;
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
        if (GCHandle.FromIntPtr(userData).Target is SdlInputEvents events)
            events.Take(sdlEvent);
        return 1;
    }

    private void Take(IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is not (MouseButtonDownEvent or MouseButtonUpEvent or MouseMotionEvent or KeyDownEvent or KeyUpEvent))
            return;
        var windowId = (uint)Marshal.ReadInt32(sdlEvent, WindowIdOffset);
        if (windowId != 0 && windowId != _windowId)
            return;
        if (type is KeyDownEvent or KeyUpEvent)
            TakeKey(sdlEvent, type == KeyDownEvent);
        else
            TakePointer(sdlEvent, type);
    }

    private void TakeKey(IntPtr sdlEvent, bool pressed)
    {
        if (Marshal.ReadByte(sdlEvent, RepeatOffset) != 0 || SdlKeys.ToEngineKey(Marshal.ReadInt32(sdlEvent, KeyCodeOffset)) is not { } key)
            return;
        lock (_gate)
            _keys.Add(new KeyTransition(key, pressed));
    }

    private void TakePointer(IntPtr sdlEvent, uint type)
    {
        var position = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        if (type == MouseMotionEvent)
        {
            lock (_gate)
                _pointer = position;
            return;
        }
        var button = Marshal.ReadByte(sdlEvent, ButtonOffset) switch
        {
            1 => MouseButtons.Left,
            2 => MouseButtons.Middle,
            3 => MouseButtons.Right,
            _ => MouseButtons.None,
        };
        lock (_gate)
        {
            _pointer = position;
            if (button != MouseButtons.None)
                _seen.Add(new ButtonTransition(button, type == MouseButtonDownEvent, position));
        }
    }
}
