namespace Dunmarch.Rules.Features.Social;

/// <summary>A member's role as the server numbers it; only the member and the leader have a meaning to the client.</summary>
public enum AllianceRole
{
    Member = 1,
    Unknown = 2,
    Unknown2 = 3,
    Unknown3 = 4,
    Leader = 5,
}
