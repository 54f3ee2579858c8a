namespace Dunmarch.Engine.Platform;

/// <summary>
/// Which addresses the game may hand to the system: absolute https URLs with a host, nothing else.
/// Local paths and other schemes would let text from a server start programs or open files.
/// </summary>
public static class UrlPolicy
{
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && !string.IsNullOrEmpty(uri.Host)
        && string.IsNullOrEmpty(uri.UserInfo);

    /// <summary>A mailto link whose subject and body are percent-escaped (a blank becomes %20).</summary>
    public static string MailLink(string address, string subject, string body)
    {
        ArgumentNullException.ThrowIfNull(address);
        return $"mailto:{Uri.EscapeDataString(address)}?subject={Uri.EscapeDataString(subject ?? "")}&body={Uri.EscapeDataString(body ?? "")}";
    }
}
