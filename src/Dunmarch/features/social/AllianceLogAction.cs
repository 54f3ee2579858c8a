/*
 * Classifies alliance log entries by membership change.
 */
namespace Dunmarch.Features.Social;

public enum AllianceLogAction
{
    /// <summary>
    /// Day headings from GroupByDay also carry this, with an empty name.
    /// </summary>
    Joined = 0,
    Left = 1,
    Kicked = 2,
}
