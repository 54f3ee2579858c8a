/*
 * Tells how a social sign-in ended, as the Status of SocialLoginResult.
 */
namespace Dunmarch.Engine.Platform;

public enum SocialLoginStatus
{
    Success,
    Cancelled,
    Error,
}
