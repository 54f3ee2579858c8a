namespace Dunmarch.Features.Quests;

/// <summary>The state of a login event; <see cref="Completed"/> is declared for the wire's sake and never computed.</summary>
public enum PlayerEventState
{
    NotPresent = 0,
    Unavailable = 1,
    Active = 2,
    Completed = 3,
}
