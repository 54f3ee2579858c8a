/*
 * Pins down how colours convert between hex text, packed RGBA bytes and float channels, and how
 * tints and blends behave. Color and Color32 are checked against each other, so a change to the
 * parsing or rounding of one form can show up as a mismatch with the other.
 */
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 0xFF8000FFu)]
    [InlineData("ff8000", 0xFF8000FFu)]
    [InlineData("#11223344", 0x11223344u)]
    [InlineData("aabbccdd", 0xAABBCCDDu)]
    public void Hex_text_reads_with_or_without_hash_and_six_digits_get_full_alpha(string hex, uint rgba)
    {
        Assert.Equal(rgba, Color32.FromHex(hex).Rgba);
        Assert.Equal(Color32.FromRgba(rgba).ToColor(), Color.FromHex(hex));
    }

    /// <summary>
    /// Only six or eight digits after at most one hash are accepted; signs, spaces and the
    /// three-digit short form are refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#FFFFFFF")]
    [InlineData("#GG0000")]
    [InlineData("##FF0000")]
    [InlineData(" FF0000")]
    [InlineData("+FF0000")]
    [InlineData("#FF00000000")]
    public void Other_hex_text_is_a_format_error(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.False(Color.TryFromHex(hex, out _));
    }

    [Fact]
    public void Byte_and_float_forms_convert_both_ways()
    {
        var bytes = new Color32(255, 128, 0, 51);

        Color asFloats = bytes;
        Color32 back = asFloats;

        Assert.Equal(bytes, back);
        // 51 / 255 is 0.2, and 51 is 33 in hex.
        Assert.Equal(0.2f, asFloats.A, 6);
        Assert.Equal("FF800033", asFloats.ToHex());
    }

    [Fact]
    public void Float_channels_outside_the_unit_range_clamp_in_the_byte_form()
    {
        // 0.5 × 255 is 127.5, which must round up to 128.
        Assert.Equal(new Color32(255, 0, 128, 255), new Color(2f, -1f, 0.5f).ToColor32());
    }

    [Fact]
    public void Tints_multiply_channels_and_lerp_clamps()
    {
        Assert.Equal(new Color(0.5f, 0f, 0.25f, 1f), new Color(1f, 1f, 0.5f) * new Color(0.5f, 0f, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
    }
}
