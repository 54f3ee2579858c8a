namespace Dunmarch.Engine.Platform;

/// <summary>The end of a social sign-in. The access token is a secret: never log it.</summary>
public sealed record SocialLoginResult(SocialLoginStatus Status, string? UserId, string? AccessToken, string? Error);
