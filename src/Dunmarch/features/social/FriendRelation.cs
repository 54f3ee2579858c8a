namespace Dunmarch.Features.Social;

/// <summary>How the logged-in player stands to another player, which decides the actions the details popup offers.</summary>
public enum FriendRelation
{
    Other,
    Friend,
    Self,
    Blocked,
}
