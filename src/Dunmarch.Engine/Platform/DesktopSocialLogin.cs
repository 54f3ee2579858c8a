using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>No social sign-in on desktop: it ends at once with an error.</summary>
public sealed class DesktopSocialLogin(EngineLog? log = null) : PlatformStandIn(log), ISocialLogin
{
    public void SignIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> done)
    {
        Record($"{nameof(SignIn)}({string.Join(",", readPermissions)})");
        done(new SocialLoginResult(SocialLoginStatus.Error, null, null, "Social sign-in is not available on this platform."));
    }

    public void SignOut() => Record(nameof(SignOut));
}
