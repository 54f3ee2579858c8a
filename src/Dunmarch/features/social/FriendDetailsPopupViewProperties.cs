namespace Dunmarch.Features.Social;

/// <summary>Opens the details popup on a player; only the user id is read, the popup asks the server for the rest.</summary>
public sealed class FriendDetailsPopupViewProperties(UserDetails userDetails)
{
    public UserDetails UserDetails { get; } = userDetails;
}
