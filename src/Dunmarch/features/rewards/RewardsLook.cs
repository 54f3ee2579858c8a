using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>The reward screens' shared look: texts by term with a fallback, the title ribbon and the tap hint.</summary>
public static class RewardsLook
{
    public static readonly Color Shade = new(0.02f, 0.02f, 0.05f, 0.9f);
    public static readonly Color Rays = new(1f, 0.86f, 0.45f, 0.35f);

    public static string Text(string term, string fallback) => LocalizationManager.GetTermTranslation(term) ?? fallback;

    /// <summary>
    /// A number with its word: a word that holds "{0}" ("{0} hours", "Level {0}") takes the number in
    /// its place, any other is written after the number ("24 Hours") or, for <paramref name="wordFirst"/>, before it.
    /// </summary>
    public static string WithNumber(string? word, int number, bool wordFirst = false)
    {
        var digits = number.ToString(CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(word))
            return digits;
        if (word.Contains("{0}", StringComparison.Ordinal))
            return word.Replace("{0}", digits, StringComparison.Ordinal);
        return wordFirst ? word + " " + digits : digits + " " + word;
    }

    /// <summary>A golden title in large outlined letters over soft rays.</summary>
    public static UiText Title(Node parent, Font bold, string text, Vector2 position, float size = 96f)
    {
        var holder = UiBuilder.Rect("Title", parent, new Vector2(0.5f, 0.5f), new Vector2(1100f, 150f), position);
        Sunburst(holder, new Vector2(0f, -60f), 1000f);
        var ribbon = UiBuilder.Rect("Ribbon", holder, new Vector2(0.5f, 0.5f), new Vector2(820f, 130f), Vector2.Zero);
        UiBuilder.Image(ribbon, Color.FromHex("7A1E16"), ScreenArt.RoundedBox(20), sliced: true);
        var style = new FontStyle("RewardsTitle", bold.Name) { FaceColor = WidgetKit.Gold, OutlineColor = WidgetKit.OutlineBrown, OutlineWidth = 0.25f };
        var label = UiBuilder.Text(UiBuilder.Stretch("Text", ribbon, 8f), bold, size * 0.8f, Color.White, style: style);
        label.Text = text;
        return label;
    }

    /// <summary>Soft rays turning slowly around a glow: behind titles and the things a screen celebrates.</summary>
    public static Node Sunburst(Node parent, Vector2 position, float size)
    {
        var burst = UiBuilder.Rect("Rays", parent, new Vector2(0.5f, 0.5f), new Vector2(size, size), position);
        var glow = UiBuilder.Image(UiBuilder.Stretch("Glow", burst, size * 0.2f), new Color(1f, 0.8f, 0.4f, 0.45f), RewardArt.Ui("Glow") ?? ScreenArt.Disc());
        glow.PreserveAspect = true;
        var ray = RewardArt.Ui("Ray");
        for (var i = 0; i < 8; i++)
        {
            var beam = UiBuilder.Rect("Ray" + i, burst, new Vector2(0.5f, 0.5f), new Vector2(size * 0.16f, size), Vector2.Zero);
            UiBuilder.Image(beam, Rays, ray ?? ScreenArt.RoundedBox());
            beam.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * i / 8f);
        }
        burst.Transform.RotateZTo(360f, 40f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        return burst;
    }

    /// <summary>The "tap anywhere" hint near the bottom of the screen.</summary>
    public static Node TapHint(Node parent, Font regular)
    {
        var hint = UiBuilder.Rect("TapAnywhere", parent, new Vector2(0.5f, 0f), new Vector2(900f, 70f), new Vector2(0f, 110f));
        UiBuilder.Text(hint, regular, 40f, WidgetKit.Cream).Text = Text("TapAnywhereToContinue", "Tap anywhere to continue");
        return hint;
    }
}
