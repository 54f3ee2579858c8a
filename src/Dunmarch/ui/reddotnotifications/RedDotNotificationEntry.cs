using Dunmarch.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.RedDotNotifications;

/// <summary>One kind of notification: its condition over the player's model and the cached result.</summary>
/// <remarks>
/// Seen implies inactive. A visit marks an entry seen; the flag drops again when one of the entry's
/// own events finds the condition true after the visit (something new happened), or for every
/// entry on a player switch. The full refresh after a re-initialisation keeps it.
/// </remarks>
public sealed class RedDotNotificationEntry
{
    private readonly Func<bool> _condition;
    private readonly Action _updated;

    internal RedDotNotificationEntry(Type type, Func<bool> condition, Action updated)
    {
        Type = type;
        _condition = condition;
        _updated = updated;
        Evaluate(clearSeenWhenTrue: false);
    }

    public Type Type { get; }

    public bool IsActive { get; private set; }

    public bool IsSeen { get; private set; }

    /// <summary>Re-evaluates the condition after one of the entry's events.</summary>
    public void Update() => Evaluate(clearSeenWhenTrue: true);

    /// <summary>Marks the entry seen, which turns it inactive until something new happens.</summary>
    public void MarkAsSeen()
    {
        IsSeen = true;
        Evaluate(clearSeenWhenTrue: false);
    }

    internal void Refresh() => Evaluate(clearSeenWhenTrue: false);

    internal void ClearSeen() => IsSeen = false;

    private void Evaluate(bool clearSeenWhenTrue)
    {
        var holds = Holds();
        if (holds && clearSeenWhenTrue)
            IsSeen = false;
        IsActive = holds && !IsSeen;
        _updated();
    }

    private bool Holds()
    {
        try
        {
            return _condition();
        }
#pragma warning disable CA1031 // a broken condition must never stop the other dots
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Info($"RedDotNotifications: the condition of {Type} failed");
            Log.Exception(e, $"RedDotNotifications: {Type}");
            return false;
        }
    }
}
