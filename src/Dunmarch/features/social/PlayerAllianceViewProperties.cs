using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>
/// What an opener of the own-alliance screen passes: the player's alliance. The screen always shows the profile's
/// alliance and does not read it.
/// </summary>
public sealed record PlayerAllianceViewProperties(Alliance? PlayerAlliance);
