namespace Dunmarch.Model;

// The account's players on the other servers, as the account screen's server switch lists them.
public sealed partial class PlayerProfile
{
    public List<ServerPlayerInfo> ServersPlayerInfo { get; set; } = [];
}
