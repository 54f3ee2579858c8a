using Dunmarch.Engine.Input;

namespace Dunmarch.Engine.MonoGame;

/// <summary>SDL's key codes (layout-aware: the key that types "a" is A on any layout) as the engine's keys.</summary>
internal static class SdlKeys
{
    // Key codes of keys that type no character: their scan code with this bit set.
    private const int ScanCodeMask = 1 << 30;

    public static Key? ToEngineKey(int keyCode) => keyCode switch
    {
        >= 'a' and <= 'z' => Key.A + (keyCode - 'a'),
        >= '0' and <= '9' => Key.D0 + (keyCode - '0'),
        27 => Key.Escape,
        32 => Key.Space,
        13 or (ScanCodeMask | 88) => Key.Enter,
        9 => Key.Tab,
        8 => Key.Backspace,
        127 => Key.Delete,
        >= (ScanCodeMask | 58) and <= (ScanCodeMask | 69) => Key.F1 + (keyCode - (ScanCodeMask | 58)),
        (ScanCodeMask | 74) => Key.Home,
        (ScanCodeMask | 77) => Key.End,
        (ScanCodeMask | 79) => Key.Right,
        (ScanCodeMask | 80) => Key.Left,
        (ScanCodeMask | 81) => Key.Down,
        (ScanCodeMask | 82) => Key.Up,
        (ScanCodeMask | 224) => Key.LeftControl,
        (ScanCodeMask | 225) => Key.LeftShift,
        (ScanCodeMask | 226) => Key.LeftAlt,
        (ScanCodeMask | 228) => Key.RightControl,
        (ScanCodeMask | 229) => Key.RightShift,
        (ScanCodeMask | 230) => Key.RightAlt,
        _ => null,
    };
}
