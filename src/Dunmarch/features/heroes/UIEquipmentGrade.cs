using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The grade display of the enhance popup: the gear's stars now and, below its last grade, an arrow and the stars the
/// next enhancement brings. Each star display has two rows of equal length: the empty frames and the full stars.
/// </summary>
public sealed class UIEquipmentGrade : Behaviour
{
    private const float StarSize = 34f;
    private Node _arrow = null!;
    private (Image[] Frames, Image[] Stars) _fromStars;
    private (Image[] Frames, Image[] Stars) _toStars;
    private Node _fromNode = null!;
    private Node _toNode = null!;

    public bool IsNextShown => _toNode.ActiveSelf;

    /// <summary>The full stars of the current display, then of the next one.</summary>
    public (int From, int To) FullStars => (Full(_fromStars), Full(_toStars));

    /// <summary>The frames shown in the current display, full or empty, i.e. its length.</summary>
    public int FromLength => _fromStars.Frames.Count(f => f.Node.ActiveSelf) + Full(_fromStars);

    public static UIEquipmentGrade Build(Node node, Engine.Text.Font bold, int maxStars)
    {
        var grade = node.AddComponent<UIEquipmentGrade>();
        var width = maxStars * (StarSize + 2f);
        grade._fromNode = UiBuilder.Rect("From", node, new Vector2(0.5f, 0.5f), new Vector2(width, StarSize), new Vector2(-width / 2f - 30f, 0f));
        grade._fromStars = Display(grade._fromNode, maxStars);
        grade._arrow = UiBuilder.Rect("Arrow", node, new Vector2(0.5f, 0.5f), new Vector2(40f, 30f), Vector2.Zero);
        UiBuilder.Text(grade._arrow, bold, 28f, HeroLook.Cream).Text = "\u25B6";
        grade._toNode = UiBuilder.Rect("To", node, new Vector2(0.5f, 0.5f), new Vector2(width, StarSize), new Vector2(width / 2f + 30f, 0f));
        grade._toStars = Display(grade._toNode, maxStars);
        return grade;
    }

    // Row 0 the empty frames, row 1 the full stars, one of each per star.
    private static (Image[], Image[]) Display(Node node, int count)
    {
        var frames = UiBuilder.Stretch("Frames", node);
        var stars = UiBuilder.Stretch("Stars", node);
        return ([.. HeroLook.Stars(frames, count, StarSize).Select(Empty)], [.. HeroLook.Stars(stars, count, StarSize)]);

        static Image Empty(Image image)
        {
            image.Sprite = HeroLook.Ui("starEmpty") ?? image.Sprite;
            return image;
        }
    }

    /// <summary>Shows the current stars and, below the last grade, the arrow and the next grade's stars.</summary>
    public void SetGrade(int stars, int maxStars)
    {
        _fromNode.SetActive(true);
        var next = maxStars != 0 && stars != maxStars;
        _toNode.SetActive(next);
        _arrow.SetActive(next);
        ShowStars(maxStars);
        if (maxStars < 1 || stars >= maxStars)
        {
            SetCurrentStars(maxStars, maxStars);
            return;
        }
        SetCurrentStars(stars, maxStars);
        SetNextStars(stars + 1, maxStars);
    }

    /// <summary>In both displays the first <paramref name="count"/> frames show, and no full star.</summary>
    public void ShowStars(int count)
    {
        foreach (var display in new[] { _fromStars, _toStars })
        {
            for (var i = 0; i < display.Frames.Length; i++)
                display.Frames[i].Node.SetActive(i < count);
            foreach (var star in display.Stars)
                star.Node.SetActive(false);
        }
    }

    public void SetCurrentStars(int count, int maxCount) => Fill(_fromStars, count, maxCount);

    public void SetNextStars(int count, int maxCount) => Fill(_toStars, count, maxCount);

    // Of the first maxCount places, a full star stands where i < count and an empty frame elsewhere.
    private static void Fill((Image[] Frames, Image[] Stars) display, int count, int maxCount)
    {
        for (var i = 0; i < maxCount && i < display.Frames.Length; i++)
        {
            display.Frames[i].Node.SetActive(i >= count);
            display.Stars[i].Node.SetActive(i < count);
        }
    }

    private static int Full((Image[] Frames, Image[] Stars) display) => display.Stars.Count(s => s.Node.ActiveSelf);
}
