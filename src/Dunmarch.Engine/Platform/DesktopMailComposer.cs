/*
 * Builds the mail link through UrlPolicy and records it as the request; no mail program is
 * started.
 */
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

public sealed class DesktopMailComposer(EngineLog? log = null) : PlatformStandIn(log), IMailComposer
{
    public void ComposeMail(string address, string subject, string body) =>
        Record($"{nameof(ComposeMail)}({UrlPolicy.MailLink(address, subject, body)})");
}
