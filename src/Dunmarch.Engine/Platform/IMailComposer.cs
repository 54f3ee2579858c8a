namespace Dunmarch.Engine.Platform;

public interface IMailComposer
{
    /// <summary>Opens the mail program with a message prepared (see <see cref="UrlPolicy.MailLink"/>).</summary>
    void ComposeMail(string address, string subject, string body);
}
