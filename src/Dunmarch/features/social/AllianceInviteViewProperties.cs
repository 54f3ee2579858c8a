using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>The alliance an invitation offers.</summary>
public sealed record AllianceInviteViewProperties(Alliance InvitedBy);
