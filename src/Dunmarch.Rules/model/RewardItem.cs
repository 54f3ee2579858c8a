namespace Dunmarch.Rules.Model;

/// <summary>
/// One entry of a grant the server made. Entries are shown and counted, never applied to the
/// balances: those arrive separately in the same reply.
/// </summary>
/// <remarks>The kinds derive directly from this type and from no other kind, so a kind test never matches another kind.</remarks>
public abstract class RewardItem
{
    /// <summary>A new entry of the same kind with equal fields; a referenced configuration record is shared.</summary>
    public abstract RewardItem Copy();

    /// <summary>A one-line description for log lines.</summary>
    public abstract string Describe();

    public override string ToString() => Describe();
}
