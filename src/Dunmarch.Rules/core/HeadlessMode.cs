namespace Dunmarch.Rules.Core;

/// <summary>
/// Whether this process runs headless: a battle runner, or the game with nobody at a screen. One fact per process:
/// the host turns it on at its start, before anything reads it, and everything that behaves otherwise headless reads
/// it here (a component may take it as a default that a test replaces).
/// </summary>
/// <remarks>
/// Not part of the game state's reset: the process stays what its host made it. Turning it on after something has
/// read it throws, since that reader has already acted as a windowed game.
/// </remarks>
public static class HeadlessMode
{
    private static volatile bool _isOn;
    private static volatile bool _read;

    public static bool IsOn
    {
        get
        {
            _read = true;
            return _isOn;
        }
    }

    /// <summary>Makes this process headless; the host calls it first thing.</summary>
    public static void TurnOn()
    {
        if (_isOn)
            return;
        if (_read)
            throw new InvalidOperationException($"{nameof(HeadlessMode)}.{nameof(TurnOn)} belongs at the host's start, before anything reads {nameof(IsOn)}; move it before the code that read it.");
        _isOn = true;
    }

    /// <summary>Runs a test as a process of the given kind, not yet read, until the returned scope ends.</summary>
    internal static IDisposable ForTest(bool isOn)
    {
        var scope = new Scope(_isOn, _read);
        _isOn = isOn;
        _read = false;
        return scope;
    }

    private sealed class Scope(bool wasOn, bool wasRead) : IDisposable
    {
        public void Dispose()
        {
            _isOn = wasOn;
            _read = wasRead;
        }
    }
}
