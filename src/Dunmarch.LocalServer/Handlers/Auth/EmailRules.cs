using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>What an e-mail sign-in accepts: a plausible address and a password of sane length.</summary>
public static class EmailRules
{
    public const int MaxEmailLength = 254;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;

    /// <summary>The address trimmed, or a rejection; the check is the shape only (one @, a dot in the domain).</summary>
    public static string CheckEmail(string email)
    {
        var trimmed = email.Trim();
        var at = trimmed.IndexOf('@', StringComparison.Ordinal);
        var valid = trimmed.Length <= MaxEmailLength && at > 0 && at == trimmed.LastIndexOf('@')
            && trimmed.IndexOf('.', at) > at + 1 && !trimmed.EndsWith('.') && !trimmed.Any(char.IsWhiteSpace);
        return valid ? trimmed : throw new RequestRejectedException("Invalid e-mail address.");
    }

    public static string CheckPassword(string password) =>
        password.Length is >= MinPasswordLength and <= MaxPasswordLength
            ? password
            : throw new RequestRejectedException($"The password must have {MinPasswordLength} to {MaxPasswordLength} characters.");
}
