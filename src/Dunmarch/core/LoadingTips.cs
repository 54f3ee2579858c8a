using System.Globalization;
using Dunmarch.Localisation;

namespace Dunmarch.Core;

/// <summary>Picks the loading tips: one of 21, never the same twice in a row.</summary>
public sealed class LoadingTips
{
    public const int TipCount = 21;
    public const string TipTermPrefix = "LoadingTip_";

    /// <summary>Seconds each tip stays.</summary>
    public const float TipDuration = 3f;

    private readonly Func<int, int, int> _draw;

    /// <param name="draw">Draws a whole number from the first bound up to the second, exclusive.</param>
    public LoadingTips(Func<int, int, int> draw) => _draw = draw;

    public int PreviousTipIndex { get; private set; } = -1;

    /// <summary>The next tip's text (rich text; empty when the term has no text yet).</summary>
    public string Next()
    {
        int index;
        do
            index = _draw(1, TipCount + 1);
        while (index == PreviousTipIndex);
        PreviousTipIndex = index;
        return LocalizationManager.GetTranslation(TipTermPrefix + index.ToString(CultureInfo.InvariantCulture)) ?? string.Empty;
    }
}
