using System.Runtime.InteropServices;

namespace Dunmarch.Engine.MonoGame;

/// <summary>
/// Asks the window system whether the game's window is minimised. MonoGame tells focus but not
/// minimisation, so this reads the flags of the SDL window it drew into; where SDL cannot be
/// reached the window is never seen as minimised and focus alone decides.
/// </summary>
internal sealed class WindowFlags
{
    private const uint Hidden = 0x8;
    private const uint Minimized = 0x40;

    private static readonly string[] _libraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib"];

    private readonly GetWindowFlags? _getFlags = Load();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    public bool IsMinimised(IntPtr window) =>
        _getFlags is not null && window != IntPtr.Zero && (_getFlags(window) & (Minimized | Hidden)) != 0;

    private static GetWindowFlags? Load()
    {
        foreach (var name in _libraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var export))
                return Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(export);
        }

        return null;
    }
}
