/*
 * A member's ban state, cast from the wire's "banned" number.
 */
namespace Dunmarch.Rules.Features.Social;

public enum BannedStatus
{
    None = 0,
    Temporary = 1,
    Permanent = 2,
}
