using Dunmarch.Model;

namespace Dunmarch.Features.Social;

/// <summary>The alliance an invitation offers.</summary>
public sealed record AllianceInviteViewProperties(Alliance InvitedBy);
