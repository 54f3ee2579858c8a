namespace Dunmarch.Engine.Routines;

/// <summary>What a routine waits for; made by <see cref="Wait"/>.</summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind, double amount = 0, Func<bool>? predicate = null, IAsyncOperation? operation = null)
    {
        Kind = kind;
        Amount = amount;
        Predicate = predicate;
        Operation = operation;
    }

    public WaitKind Kind { get; }

    /// <summary>Frames or seconds, by kind.</summary>
    public double Amount { get; private set; }

    // Made by Wait.Seconds(ref, seconds) for one caller, whose next wait sets its seconds again.
    internal bool IsKept { get; init; }

    internal void SetAmount(double amount) => Amount = amount;

    internal Func<bool>? Predicate { get; }

    internal IAsyncOperation? Operation { get; }

    public override string ToString() => $"{Kind} {Amount}";
}
