/*
 * Gives the images and texts of a reward cell one shared alpha by passing each to a static helper
 * that skips a missing part.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>Fades every part of a reward cell together, keeping their colours: 0.5 or 0.4 for collected rewards, 1 otherwise.</summary>
public sealed class RewardItemAlpha : Behaviour
{
    public Image? ItemImage { get; set; }

    public Image? TopLeftImage { get; set; }

    public Image? ItemImageBackground { get; set; }

    public Image? Fragment { get; set; }

    public OutlinedText? Amount { get; set; }

    public UiText? Duration { get; set; }

    /// <summary>
    /// The alpha replaces the old one rather than multiplying it, so 0.5 applied twice stays 0.5
    /// and 1 restores full opacity.
    /// </summary>
    public void SetAlpha(float alpha)
    {
        SetImageAlpha(ItemImage, alpha);
        SetImageAlpha(TopLeftImage, alpha);
        SetImageAlpha(ItemImageBackground, alpha);
        SetImageAlpha(Fragment, alpha);
        SetOutlinedTextAlpha(Amount, alpha);
        SetTextAlpha(Duration, alpha);
    }

    public static void SetImageAlpha(Image? image, float alpha)
    {
        if (image is not null)
            image.Color = image.Color.WithAlpha(alpha);
    }

    public static void SetOutlinedTextAlpha(OutlinedText? text, float alpha)
    {
        if (text is null)
            return;
        // The outlined text holds a colour of its own beside that of its main text, so both are
        // written to fade together.
        text.color = text.color.WithAlpha(alpha);
        text.MainText.Color = text.MainText.Color.WithAlpha(alpha);
    }

    public static void SetTextAlpha(UiText? text, float alpha)
    {
        if (text is not null)
            text.Color = text.Color.WithAlpha(alpha);
    }
}
