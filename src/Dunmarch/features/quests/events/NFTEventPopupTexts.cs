namespace Dunmarch.Features.Quests.Events;

/// <summary>The announcement's description lines: their colour tags take the event's purple (closing tags stay).</summary>
public static class NFTEventPopupTexts
{
    public const string Purple = "<color=#D46CD6>";

    public static string Fill(string text) => (text ?? "").Replace("<color>", Purple, StringComparison.Ordinal);
}
