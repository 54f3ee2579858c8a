using Dunmarch.Engine.Timing;

namespace Dunmarch.Engine.Routines;

/// <summary>
/// The wait instructions a routine yields. All but <see cref="FixedStep"/> and
/// <see cref="EndOfFrame"/> resume in the routine phase (after OnUpdate) of a later frame, so
/// zero waits (<c>Seconds(0)</c>, <c>Frames(0)</c>) still wait one frame. Routines waiting in the
/// same phase resume in the order they started waiting.
/// </summary>
public static class Wait
{
    /// <summary>The next frame's routine phase; yielding null means the same.</summary>
    public static WaitInstruction NextFrame { get; } = new(WaitKind.Frames, 1);

    /// <summary>After the next physics step and its trigger reports.</summary>
    public static WaitInstruction FixedStep { get; } = new(WaitKind.FixedStep);

    /// <summary>After LateUpdate, layout and render (headless: after layout) of this frame.</summary>
    public static WaitInstruction EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    /// <summary><paramref name="frames"/> routine phases later (at least one).</summary>
    public static WaitInstruction Frames(int frames) => new(WaitKind.Frames, Math.Max(1, frames));

    /// <summary>Until scaled game time reaches the time at the yield plus <paramref name="seconds"/>.</summary>
    public static WaitInstruction Seconds(float seconds) => new(WaitKind.Seconds, CheckSeconds(seconds));

    /// <summary>
    /// A <see cref="Seconds(float)"/> wait in an instruction the caller keeps in <paramref name="kept"/>: made at the first
    /// call, its seconds set again at each later one. A routine reads an instruction when it is yielded, so a routine may
    /// yield its kept one again and again (a wait of random length at every step); keep one per routine.
    /// </summary>
    public static WaitInstruction Seconds(ref WaitInstruction? kept, float seconds)
    {
        var amount = CheckSeconds(seconds);
        if (kept is not { IsKept: true, Kind: WaitKind.Seconds })
            return kept = new WaitInstruction(WaitKind.Seconds, amount) { IsKept = true };
        kept.SetAmount(amount);
        return kept;
    }

    /// <summary>Until unscaled time reaches the time at the yield plus <paramref name="seconds"/>.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new(WaitKind.RealSeconds, CheckSeconds(seconds));

    /// <summary>Until <paramref name="condition"/> is true, checked once per routine phase.</summary>
    public static WaitInstruction Until(Func<bool> condition) =>
        new(WaitKind.Until, predicate: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>As long as <paramref name="condition"/> is true, checked once per routine phase.</summary>
    public static WaitInstruction While(Func<bool> condition) =>
        new(WaitKind.While, predicate: condition ?? throw new ArgumentNullException(nameof(condition)));

    public static WaitInstruction Operation(IAsyncOperation operation) =>
        new(WaitKind.Operation, operation: operation ?? throw new ArgumentNullException(nameof(operation)));

    private static double CheckSeconds(float seconds) => FloatSeconds.ToDouble(seconds);
}
