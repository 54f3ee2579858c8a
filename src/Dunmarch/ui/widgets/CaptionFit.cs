using Dunmarch.Engine.Core;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// The button width, size and reserved room a caption was fitted to (<see cref="TextFit.Caption"/>), so that a new
/// text, above all the same term in another language, is fitted again from the full size: a caption fitted to a
/// long English word does not stay small over a short word of the language chosen later.
/// </summary>
public sealed class CaptionFit : Component
{
    public float ButtonWidth { get; set; }

    public float Size { get; set; }

    public float ReservedEachSide { get; set; }

    /// <summary>The captions drawn at one size with this one (a column of like buttons), or none.</summary>
    public CaptionGroup? Group { get; set; }

    /// <summary>Fits the caption on this node again to the width and size it was first fitted to.</summary>
    public void Refit()
    {
        if (Group is { } group)
            group.Fit();
        else
            FitAlone();
    }

    /// <summary>Fits this caption by itself; returns the size taken, 0 without a caption.</summary>
    internal float FitAlone()
    {
        if (GetComponent<OutlinedText>() is not { } caption)
            return 0f;
        TextFit.Caption(caption, ButtonWidth, Size, ReservedEachSide);
        return caption.MainText.FontSize;
    }

    internal void ShrinkTo(float size)
    {
        if (GetComponent<OutlinedText>() is not { } caption || caption.MainText.FontSize <= size)
            return;
        caption.MainText.FontSize = size;
        caption.SetTransform();
    }
}

/// <summary>
/// Captions of like buttons that share one size: each is fitted to its own button, then all take the smallest size
/// fitted, so a column does not read large, small, large where one word is longer.
/// </summary>
public sealed class CaptionGroup
{
    private readonly List<CaptionFit> _members = [];

    public IReadOnlyList<CaptionFit> Members => _members;

    /// <summary>Adds the caption of a fitted kit button (<see cref="WidgetKit.FitCaption"/>) and fits the group again.</summary>
    public void Add(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Node.FindChild("Caption")?.GetComponent<CaptionFit>() is not { } fit)
            return;
        fit.Group = this;
        _members.Add(fit);
        Fit();
    }

    public void Fit()
    {
        var smallest = float.MaxValue;
        foreach (var member in _members)
        {
            var size = member.FitAlone();
            if (size > 0f)
                smallest = MathF.Min(smallest, size);
        }
        if (smallest == float.MaxValue)
            return;
        foreach (var member in _members)
            member.ShrinkTo(smallest);
    }
}
