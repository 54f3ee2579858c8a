/*
 * Checks which font FontLibrary.ResolveFont picks for a character when the text's own font may
 * lack it. Fake fonts with a few characters each make the choice visible by name.
 */
using Dunmarch.Engine.Text;

namespace Dunmarch.Engine.Tests.Text;

public class FontLibraryTests
{
    // the text's font, the character, the face that draws it
    [Theory]
    [InlineData("Latin", 'A', "Latin")]
    [InlineData("Latin", '語', "Ideographs")]
    [InlineData("Latin-Bold", '語', "Ideographs-Bold")]
    [InlineData("Latin-Bold", 'A', "Latin-Bold")]
    [InlineData("Latin-Bold", '한', "Hangul")]
    [InlineData("Latin-Bold", '字', "Ideographs")]
    [InlineData("Latin", '☃', "Latin")]
    public void A_bold_text_takes_a_fallbacks_bold_twin_where_the_twin_has_the_character(string textFont, char character, string drawing)
    {
        // The search order is the text's own font, then the fallbacks in turn, with a fallback's
        // bold twin preferred for bold text.
        var library = new FontLibrary();
        var latin = new Font("Latin", new FakeFontSource("A"));
        var latinBold = new Font("Latin-Bold", new FakeFontSource("A"));
        var ideographs = new Font("Ideographs", new FakeFontSource("語字"));
        library.Add(latin);
        library.Add(latinBold);
        library.SetBoldVariant(latin.Name, latinBold.Name);
        library.AddFallback(ideographs);
        // Hangul has no bold twin, so bold text takes its regular face for '한'.
        library.AddFallback(new Font("Hangul", new FakeFontSource("한")));
        // The twin lacks "字": a bold text keeps the regular shape rather than a missing-glyph box.
        library.SetBoldFallback(ideographs, new Font("Ideographs-Bold", new FakeFontSource("語")));

        // No font holds '☃', so the result is the text's own font and not null.
        Assert.Equal(drawing, library.ResolveFont(textFont == latin.Name ? latin : latinBold, character).Name);
    }
}
