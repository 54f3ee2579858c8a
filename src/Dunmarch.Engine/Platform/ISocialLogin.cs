namespace Dunmarch.Engine.Platform;

/// <summary>A social network sign-in. The callback runs on the main thread.</summary>
public interface ISocialLogin
{
    void SignIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> done);

    void SignOut();
}
