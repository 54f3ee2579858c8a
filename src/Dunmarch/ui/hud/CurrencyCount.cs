namespace Dunmarch.UI.Hud;

/// <summary>
/// One balance counting from the amount its last finished count ended on to a new amount, over
/// about one second of game time.
/// </summary>
/// <remarks>
/// A new <see cref="Start"/> while a count runs starts again from <see cref="OldValue"/>, not from the
/// amount shown at that moment.
/// </remarks>
public sealed class CurrencyCount
{
    private ulong _start;
    private ulong _to;
    private float _step;

    /// <summary>The amount the last finished count ended on; 0 before the first.</summary>
    public ulong OldValue { get; private set; }

    public ulong Shown { get; private set; }

    public bool IsRunning { get; private set; }

    public void Start(ulong toAmount)
    {
        _start = OldValue;
        _to = toAmount;
        _step = 0f;
        Shown = _start;
        IsRunning = true;
    }

    /// <summary>One frame of the count; returns true on the frame it ends.</summary>
    public bool Advance(float scaledDeltaSeconds)
    {
        if (!IsRunning)
            return false;
        if (_step >= 1f || Shown == _to)
        {
            Shown = _to;
            OldValue = _to;
            IsRunning = false;
            return true;
        }
        // decimal holds the whole unsigned range, so a fall from a huge balance neither wraps nor rounds up.
        Shown = (ulong)decimal.Truncate(_start + ((decimal)_to - _start) * (decimal)_step);
        _step += Math.Max(0f, scaledDeltaSeconds);
        return false;
    }
}
