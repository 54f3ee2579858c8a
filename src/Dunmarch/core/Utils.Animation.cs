using System.Collections;
using Dunmarch.Battle;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Core;

/// <summary>Amount labels that count up, the gray look of disabled images and fading a group of graphics.</summary>
public static partial class Utils
{
    /// <summary>The material name of the gray look (and of its shader).</summary>
    public const string GrayShaderName = "UIGray";

    /// <summary>The canvas's default material: none.</summary>
    public static string? DefaultMaterial { get; private set; }

    public static string? GrayMaterial { get; private set; }

    public delegate void GenericArgumentAction(object output);

    public delegate object GenericResponsiveArgumentAction(object output);

    /// <summary>
    /// Counts the label from <paramref name="fromValue"/> to <paramref name="toValue"/> in about half a
    /// second with a pulse; a second count on the same label replaces the first. Equal values leave
    /// the label alone unless <paramref name="force"/>.
    /// </summary>
    public static void Set(ulong fromValue, ulong toValue, UiText label, Func<string, string>? formater = null, bool force = false)
    {
        ArgumentNullException.ThrowIfNull(label);
        Run(label.Node, SetAnimation(fromValue, toValue, label, formater, force), () => label.Text = Format(toValue, formater));
    }

    /// <summary>Counts an outlined label in about a second; equal values still pulse.</summary>
    public static void Set(ulong fromValue, ulong toValue, OutlinedText label)
    {
        ArgumentNullException.ThrowIfNull(label);
        Run(label.Node, SetAnimation(fromValue, toValue, label), () => label.text = toValue.ToFormatedString());
    }

    public static IEnumerator SetAnimation(ulong fromValue, ulong toValue, UiText label, Func<string, string>? formater = null, bool force = false)
    {
        if (toValue == fromValue && !force)
            yield break;
        label.Transform.ScaleTo(1.3f, 0.1f).SetEase(Ease.OutExpo);
        var current = fromValue;
        var progress = 0f;
        while (current != toValue)
        {
            current = CountStep(fromValue, toValue, progress);
            progress += 2f * Clock.Delta;
            label.Text = Format(current, formater);
            yield return null;
        }
        label.Text = Format(toValue, formater);
        label.Transform.ScaleTo(1f, 0.1f).SetEase(Ease.InExpo);
    }

    public static IEnumerator SetAnimation(ulong fromValue, ulong toValue, OutlinedText label)
    {
        label.Transform.ScaleTo(1.3f, 0.2f).SetEase(Ease.OutExpo);
        var current = fromValue;
        var progress = 0f;
        while (current != toValue)
        {
            current = CountStep(fromValue, toValue, progress);
            progress += Clock.Delta;
            label.text = current.ToFormatedString();
            yield return Wait.EndOfFrame;
        }
        label.text = toValue.ToFormatedString();
        label.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutExpo);
    }

    /// <summary>Remembers the default and gray materials; the battle session calls it once when it is created.</summary>
    public static void PrecacheShaders()
    {
        DefaultMaterial = null;
        GrayMaterial ??= GrayShaderName;
    }

    /// <summary>Gray look on or off; an image with any other material is left alone.</summary>
    public static void SetMaterialToGray(Image image, bool state)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (GrayMaterial is null)
            PrecacheShaders();
        if (state)
        {
            if (image.Material == DefaultMaterial)
                image.Material = GrayMaterial;
            return;
        }
        if (image.Material == GrayMaterial || image.Material == GrayShaderName)
            image.Material = DefaultMaterial;
    }

    private static ulong CountStep(ulong start, ulong end, float progress) =>
        progress >= 1f ? end : (ulong)Math.Truncate(start + ((double)end - start) * progress);

    private static string Format(ulong value, Func<string, string>? formater)
    {
        var text = value.ToFormatedString();
        return formater is null ? text : formater(text);
    }

    // Runs on the battle session so the count goes on while the label's screen closes; without a
    // session (start-up, tests of a single screen) the label shows its final value at once.
    private static void Run(Node label, IEnumerator routine, Action showFinal)
    {
        if (GameManager.Instance is { } session && session.StartRoutineForObject(label, routine) is not null)
            return;
        showFinal();
    }
}
