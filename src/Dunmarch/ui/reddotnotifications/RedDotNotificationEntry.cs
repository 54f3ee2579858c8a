using Dunmarch.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.RedDotNotifications;

/// <summary>One kind of notification: its condition over the player's model and the cached result.</summary>
/// <remarks>
/// Seen implies inactive: a seen entry is not evaluated at all. Only a player switch clears the flag
/// (<see cref="ClearSeen"/>), so a visited area's dots stay off for the rest of the process otherwise.
/// Creating an entry evaluates it once without asking for a listener refresh; every later update does ask.
/// </remarks>
public sealed class RedDotNotificationEntry
{
    private const string ConditionFailed = "Something went wrong with notification condition check";

    private readonly Func<bool> _condition;
    private readonly Action _updated;

    internal RedDotNotificationEntry(Type type, Func<bool> condition, Action updated)
    {
        Type = type;
        _condition = condition;
        _updated = updated;
        IsActive = Holds("Something went wrong with add notification init condition check, for type: ");
    }

    public Type Type { get; }

    public bool IsActive { get; private set; }

    public bool IsSeen { get; private set; }

    /// <summary>Re-evaluates the condition (a seen entry stays inactive) and asks for a listener refresh.</summary>
    public void Update()
    {
        IsActive = !IsSeen && Holds(ConditionFailed + ", for type: ");
        _updated();
    }

    /// <summary>Marks the entry seen, which turns it inactive until another player is loaded.</summary>
    public void MarkAsSeen()
    {
        IsSeen = true;
        Update();
    }

    internal void Refresh() => Update();

    internal void ClearSeen() => IsSeen = false;

    private bool Holds(string failedLine)
    {
        try
        {
            return _condition();
        }
#pragma warning disable CA1031 // a broken condition must never stop the other dots
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Info(failedLine + Type);
            Log.Exception(e, ConditionFailed);
            return false;
        }
    }
}
