using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial.Dialogue;

namespace Dunmarch.Features.Tutorial.Pointers;

/// <summary>The pictures of the tutorial's pointers: the masks' ring and the hand, and where they sit on a widget.</summary>
internal static class TutorialLook
{
    private static Sprite? _ring;

    /// <summary>A soft bright ring: thick at its edge, clear inside, so the widget under it stays readable.</summary>
    public static Sprite Ring()
    {
        if (_ring is not null)
            return _ring;
        const int radius = 96;
        const int size = radius * 2;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - radius) * (x + 0.5f - radius) + (y + 0.5f - radius) * (y + 0.5f - radius));
                var edge = Math.Clamp(radius - d, 0f, 1f);
                var ring = Math.Clamp(1f - MathF.Abs(d - (radius - 9f)) / 7f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255f * Math.Max(ring, 0.12f) * edge);
            }
        }
        return _ring = Sprite.FromTexture(new Texture("tutorial-ring", size, size, pixels));
    }

    private static Sprite? _hole;

    /// <summary>A square opaque outside the ellipse it holds and clear within, with a soft edge: the hole a mask cuts in the shade.</summary>
    public static Sprite Hole()
    {
        if (_hole is not null)
            return _hole;
        const int size = 128;
        const float radius = size / 2f;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - radius) / radius;
                var dy = (y + 0.5f - radius) / radius;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255f * Math.Clamp((d - 0.9f) / 0.1f, 0f, 1f));
            }
        }
        return _hole = Sprite.FromTexture(new Texture("tutorial-hole", size, size, pixels));
    }

    /// <summary>The hand of the hints: the tutorial atlas's, or a plain disc when the atlas lacks it.</summary>
    public static Sprite? Hand() => Features.World.WorldLook.Atlas(TutorialViewController.Atlas, "Hand");

    /// <summary>The anchored position (in the rect's parent) that puts the rect's centre on the target's centre.</summary>
    public static Vector2 CentreOn(UiRect rect, Node target)
    {
        var centre = Centre(target);
        var parent = rect.Parent ?? rect;
        var local = parent.InverseTransformPoint(centre);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The world centre of a widget (its transform's position when it is not a rect).</summary>
    public static Vector3 Centre(Node target)
    {
        if (target.Transform is not UiRect rect)
            return target.Transform.Position;
        var world = rect.GetWorldRect();
        return new Vector3(world.X + world.Width / 2f, world.Y + world.Height / 2f, 0f);
    }

    /// <summary>A widget's centre as fractions of the window from its top left; none off a canvas.</summary>
    public static Vector2? ScreenFraction(Node target)
    {
        if (target.Transform is not UiRect rect || UiScreen.Width <= 0 || UiScreen.Height <= 0)
            return null;
        var screen = rect.GetScreenRect();
        return new Vector2((screen.X + screen.Width / 2f) / UiScreen.Width, 1f - (screen.Y + screen.Height / 2f) / UiScreen.Height);
    }
}
