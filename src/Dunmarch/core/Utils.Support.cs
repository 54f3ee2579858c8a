using System.Security.Cryptography;
using System.Text;
using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

/// <summary>The support mail.</summary>
public static partial class Utils
{
    /// <summary>The preferences key of the installation code the device login sends.</summary>
    public const string UniqueIdPreferenceKey = "newUid";

    /// <summary>The logged-in player's user id text, or none; the backend session's by default.</summary>
    public static Func<string?> LoggedInUserIdSource { get; set; } = () => Backend.BackendManager.Instance?.GetLoggedInUserId();

    /// <summary>
    /// Opens a mail to player support with <paramref name="infoText"/> and, below a line the player
    /// is asked to leave alone, the user id and a support code of this installation.
    /// </summary>
    /// <remarks>
    /// The installation code itself is the device login's credential, so the mail carries only a
    /// code derived from it: enough for support to match an installation, useless to log in with.
    /// </remarks>
    public static void ContactSupport(string subjectText, string infoText, Action? callback = null)
    {
        var lines = Environment.NewLine;
        var body = new StringBuilder(infoText)
            .Append(lines).Append(lines).Append(lines).Append(lines).Append("________")
            .Append(lines).Append(lines).Append("Please Do Not Modify This")
            .Append(lines).Append(lines).Append("userId: ").Append(LoggedInUserIdSource())
            .Append(lines).Append(lines).Append("id: ").Append(SupportCode())
            .Append(lines).Append(lines).Append("________")
            .ToString();
        EngineState.Current.Platform.Mail.ComposeMail(ApplicationEnvironment.Instance.SupportEmail, subjectText, body);
        callback?.Invoke();
    }

    /// <summary>A short code derived from the installation code ("-" without one); the code itself never leaves the device this way.</summary>
    public static string SupportCode()
    {
        var uniqueId = EngineState.Current.Preferences.GetString(UniqueIdPreferenceKey, "-");
        if (uniqueId == "-" || uniqueId.Length == 0)
            return "-";
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes("support:" + uniqueId));
        return Convert.ToHexString(digest, 0, 6);
    }
}
