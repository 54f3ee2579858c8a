using Dunmarch.Backend;

namespace Dunmarch.Features.Social;

/// <summary>Writes a message to a player outside the chat; an empty message sends nothing and leaves the popup open.</summary>
public sealed class SendMessageViewController : PlayerTextPopup
{
    public SendMessageViewController() => Id = UI.ViewId.SendMessage;

    protected override (string Term, string Fallback) TitleText => ("FriendsMessage", "Message");

    protected override (string Term, string Fallback) Hint => ("ChatTypeHere", "Write a message…");

    public void SendMessage() => Send();

    protected override void Send()
    {
        var text = ChatText.Outgoing(Field.Text);
        if (text.Length == 0 || Properties is not SendMessageViewProperties properties || BackendManager.Instance is not { } backend)
            return;
        backend.SendUserMessage(properties.PlayerId, text, CloseSelf, CloseSelf);
    }
}
