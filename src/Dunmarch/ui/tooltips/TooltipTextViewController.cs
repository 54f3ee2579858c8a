using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Layout;

namespace Dunmarch.UI.Tooltips;

/// <summary>A title and a message in a bubble whose width follows the text or is fixed.</summary>
public class TooltipTextViewController : TooltipViewController
{
    private UiRect _textRect = null!;

    public TooltipTextViewController() => Id = ViewId.TooltipText;

    public UiText messageText { get; private set; } = null!;

    protected ContentSizeFitter contentSizeFitter { get; private set; } = null!;

    protected override void BuildContent(Node content)
    {
        var node = UiBuilder.Rect("Text", content, new Vector2(0.5f, 0.5f), new Vector2(400f, 60f), Vector2.Zero);
        _textRect = (UiRect)node.Transform;
        messageText = UiBuilder.Text(node, Regular, 32f, Widgets.WidgetKit.Cream);
        contentSizeFitter = node.AddComponent<ContentSizeFitter>();
        contentSizeFitter.VerticalFit = FitMode.PreferredSize;
    }

    public override void SetMessage(TooltipViewProperties record)
    {
        if (record is TooltipTextViewProperties text)
        {
            messageText.HorizontalAlignment = text.Alighment switch
            {
                TooltipTextViewProperties.TextAlighment.LEFT => HorizontalTextAlignment.Left,
                TooltipTextViewProperties.TextAlighment.RIGHT => HorizontalTextAlignment.Right,
                _ => HorizontalTextAlignment.Center,
            };
            messageText.VerticalAlignment = VerticalTextAlignment.Middle;
            ShowText(text.Title, text.Message, text.FixedLength);
        }
        base.SetMessage(record);
    }

    /// <summary>The title and a blank line before the message, at a fixed width or as wide as the text.</summary>
    protected void ShowText(string title, string message, int fixedLength)
    {
        messageText.Text = (string.IsNullOrEmpty(title) ? string.Empty : title + "\n\n") + message;
        if (fixedLength != 0)
        {
            contentSizeFitter.HorizontalFit = FitMode.Unconstrained;
            _textRect.SizeDelta = new Vector2(fixedLength, _textRect.SizeDelta.Y);
        }
        else
        {
            contentSizeFitter.HorizontalFit = FitMode.PreferredSize;
        }
    }

    /// <summary>The common placement and timed close, for kinds that fill the text themselves.</summary>
    protected void PlaceAndArmClose(TooltipViewProperties record) => base.SetMessage(record);

    public override Vector2 GetSize() => _textRect.Rect.Size;

    public override Vector2 GetPadding() => new(50f, 50f);
}
