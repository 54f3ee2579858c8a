/*
 * Checks how an image derives its drawn rectangle, sliced border, fill amount and colour from its
 * sprite and settings. Each test adds an image under the inherited canvas node, sets properties
 * and reads the derived value at once, without stepping a frame.
 */
using System.Numerics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

public class ImageTests : UiTest
{
    /// <summary>
    /// The smaller of the two side ratios wins: a 200 by 100 sprite in a 100 by 400 rect has ratios
    /// 0.5 and 4, so it draws at 100 by 50, centred on the pivot.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, 200f, 100f, -100f, -50f, 200f, 100f)]
    [InlineData(100f, 400f, 200f, 100f, -50f, -25f, 100f, 50f)]
    [InlineData(200f, 100f, 200f, 100f, -100f, -50f, 200f, 100f)]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_around_the_pivot(
        float rectWidth, float rectHeight, float spriteWidth, float spriteHeight, float x, float y, float width, float height)
    {
        var image = AddGraphic<Image>("Icon", CanvasNode, Vector2.Zero, new Vector2(rectWidth, rectHeight));
        image.Sprite = SpriteOf("icon", spriteWidth, spriteHeight);
        image.PreserveAspect = true;

        Assert.Equal(new Rect(x, y, width, height), image.DrawRect);
    }

    /// <summary>
    /// The border is divided by the multiplier: 20 / 1.125 is 17.778, and 20 / 0.27 is 74.074.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(1.125f, 17.777779f)]
    [InlineData(0.27f, 74.07407f)]
    public void A_sliced_border_thins_as_the_pixels_per_unit_multiplier_grows(float multiplier, float left)
    {
        var image = AddGraphic<Image>("Frame", CanvasNode, Vector2.Zero, new Vector2(300f, 300f));
        image.Sprite = new Sprite("frame", Texture.Solid("frame", 64, 64), new Rect(0f, 0f, 64f, 64f), Vector2.Zero, border: new Padding(20f, 20f, 10f, 10f));
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = multiplier;

        Assert.Equal(left, image.SlicedBorder.Left, 3);
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would let it through; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        var image = AddGraphic<Image>("Bar", CanvasNode, Vector2.Zero, new Vector2(300f, 30f));

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Native_size_takes_the_sprite_size_and_a_group_fades_the_draw_colour()
    {
        var image = AddGraphic<Image>("Star", CanvasNode, Vector2.Zero, Vector2.Zero);
        image.Sprite = SpriteOf("star", 64f, 48f);
        image.Color = image.Color.WithAlpha(0.5f);
        CanvasNode.AddComponent(new CanvasGroup { Alpha = 0.4f });

        image.SetNativeSize();

        Assert.Equal(new Vector2(64f, 48f), image.Rect.Size);
        // The image's own alpha and the group's multiply: 0.5 * 0.4 is 0.2.
        Assert.Equal(0.2f, image.DrawColor.A, 5);
    }

    /// <summary>
    /// Casting to int drops fractions, so pass whole sizes.
    /// </summary>
    private static Sprite SpriteOf(string name, float width, float height) =>
        Sprite.FromTexture(Texture.Solid(name, (int)width, (int)height));
}
