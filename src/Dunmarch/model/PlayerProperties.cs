namespace Dunmarch.Model;

/// <summary>The account properties saved on the server.</summary>
public record struct PlayerProperties(string WonSecondMissionTime, double LastInvitationToAllianceTime, bool LinkedEmail,
    bool LinkedFacebook, bool LinkedGooglePlay);
