/*
 * Checks that texts are made smaller until they fit the space they have: button captions, one-line
 * status texts and wrapped messages. Widgets are made with the kit of UiTestBase and then measured
 * through the text's own preferred size. The kit's caption size is 0.42 of the button's height,
 * and fitting only goes below it when the words need that. The tests with localisation also change
 * the language and step two frames, since captions are refitted after the words change.
 */
using Dunmarch.Engine.Mathematics;
using Dunmarch.Tests.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.UI.Widgets;

[Collection(CoreStateCollection.Name)]
public sealed class TextFitTests : UiTestBase
{
    [Theory]
    // caption, button width → whether the caption keeps the kit's own size
    [InlineData("OK", 380f, true)]
    [InlineData("Change formation", 420f, false)]
    [InlineData("Compendium", 240f, false)]
    public void A_button_caption_keeps_clear_of_its_button_s_edges(string caption, float width, bool fullSize)
    {
        var button = Kit.Button(Place("Button", 0f, 0f, width, 110f), caption, ButtonColor.LightBlue);
        var text = button.Node.FindChild("Caption")!.GetComponent<OutlinedText>()!;

        // An infinite width limit gives the caption's length on a single unwrapped line. The 16
        // units are a margin of 8 on each side.
        Assert.True(text.MainText.GetPreferredValues(float.PositiveInfinity).X <= width - 16f, $"{caption} is wider than its button");
        Assert.Equal(fullSize, text.MainText.FontSize >= 110f * 0.42f);
        // An outlined caption is drawn by two texts, which must have the same size or the outline
        // no longer matches the letters.
        Assert.Equal(text.MainText.FontSize, text.OutlineFixText.FontSize);
    }

    [Fact]
    public void A_caption_that_keeps_room_for_a_padlock_stays_out_of_it_on_both_sides()
    {
        var button = Kit.Button(Place("Compendium", 0f, 0f, 240f, 84f), "Compendium", ButtonColor.DarkBlue);

        // Kit.Button has already fitted the caption to the plain margins; this fits it again with
        // 42 more units kept free on each side. Of 240 units, 240 − 2 × (8 + 42) = 140 remain for
        // the word.
        WidgetKit.FitCaption(button, reservedEachSide: 42f);

        var text = button.Node.FindChild("Caption")!.GetComponent<OutlinedText>()!.MainText;
        Assert.True(text.GetPreferredValues(float.PositiveInfinity).X <= 240f - (2f * (8f + 42f)));
    }

    // A column of like buttons reads at one size: the longest word's, taken again when a language changes the words.
    [Fact]
    public void Captions_of_a_group_share_the_smallest_fitted_size_and_follow_a_new_language()
    {
        // Both terms become the short word OK in the second language, so each caption can have its
        // full size there. The using declaration removes the fake localisation when the test ends.
        using var localisation = Dunmarch.Client.TestSupport.Localisation.FakeLocalisation.Install(("Mail", "Mail"), ("Compendium", "Compendium"));
        localisation.Table.AddLanguage("Japanese", "ja");
        localisation.Table.SetText("Mail", "Japanese", "OK");
        localisation.Table.SetText("Compendium", "Japanese", "OK");
        var group = new CaptionGroup();
        var captions = new List<OutlinedText>();
        foreach (var (term, y) in new[] { ("Mail", 0f), ("Compendium", 100f) })
        {
            var button = Kit.Button(Place(term, 0f, y, 240f, 84f), term, ButtonColor.DarkBlue);
            Dunmarch.Localisation.Localize.OnCaption(button, term, term);
            // Each caption is fitted with its own reserve before it joins, so the group has fitted
            // sizes from which to take the smallest.
            WidgetKit.FitCaption(button, reservedEachSide: 42f);
            group.Add(button);
            captions.Add(button.Node.FindChild("Caption")!.GetComponent<OutlinedText>()!);
        }

        // Makes sure that the long word really was reduced; otherwise the equal sizes below would
        // prove nothing about sharing.
        Assert.True(captions[1].MainText.FontSize < 84f * 0.42f, "Compendium was fitted down");
        Assert.Equal(captions[1].MainText.FontSize, captions[0].MainText.FontSize);
        Assert.Equal(captions[0].MainText.FontSize, captions[0].OutlineFixText.FontSize);

        Dunmarch.Localisation.LocalizationManager.CurrentLanguage = "Japanese";
        Step(2);

        // 84 × 0.42 = 35.28 is the full size, so the group must work out its shared size again and
        // not keep the smaller one from before.
        Assert.All(captions, caption => Assert.Equal(84f * 0.42f, caption.MainText.FontSize, 0.01f));
    }

    [Fact]
    public void A_caption_fitted_to_a_long_word_grows_back_for_a_short_word_of_the_next_language()
    {
        using var localisation = Dunmarch.Client.TestSupport.Localisation.FakeLocalisation.Install(("Compendium", "Compendium"));
        localisation.Table.AddLanguage("Japanese", "ja");
        localisation.Table.SetText("Compendium", "Japanese", "OK");
        var button = Kit.Button(Place("Compendium", 0f, 0f, 240f, 84f), "Compendium", ButtonColor.DarkBlue);
        Dunmarch.Localisation.Localize.OnCaption(button, "Compendium", "Compendium");
        WidgetKit.FitCaption(button, reservedEachSide: 42f);
        var text = button.Node.FindChild("Caption")!.GetComponent<OutlinedText>()!.MainText;
        // The size is noted before the language changes because the same text object is refitted
        // in place. No group is involved here, so the caption has to grow back by itself.
        var fitted = text.FontSize;

        Dunmarch.Localisation.LocalizationManager.CurrentLanguage = "Japanese";
        Step(2);

        Assert.Equal("OK", text.Text);
        Assert.True(fitted < 84f * 0.42f, "the English caption was fitted down");
        Assert.Equal(84f * 0.42f, text.FontSize, 0.01f);
        Assert.True(text.GetPreferredValues(float.PositiveInfinity).X <= 240f - (2f * (8f + 42f)));
    }

    /// <summary>
    /// A kept size of 0 means that the text is too long for 24 and may end at any smaller size; the
    /// result is then checked only by its width and its single line.
    /// </summary>
    [Theory]
    [InlineData("Filling up", 24f)]
    [InlineData("The treasury is empty. Come back later.", 0f)]
    public void A_status_line_fits_its_width_on_one_line(string status, float keptSize)
    {
        var label = Kit.Label(Place("Status", 0f, 0f, 330f, 34f), status, 24f, Color.White);

        var size = TextFit.ToWidth(label, 330f, 24f);

        Assert.Equal(1, label.LineCount);
        Assert.True(label.GetPreferredValues(float.PositiveInfinity).X <= 330f);
        if (keptSize > 0f)
            Assert.Equal(keptSize, size);
    }

    /// <summary>
    /// ToBox is given only the wanted size and takes the box from the label itself, here 880×200.
    /// The height is measured with lines wrapped at 880. As above, 0 stands for a message that has
    /// to shrink by an amount the test leaves open.
    /// </summary>
    [Theory]
    [InlineData("Something went wrong.", 42f)]
    [InlineData("The realm could not answer. Check your connection and try again; if it keeps happening, the servers may be under maintenance for a short while, so please come back in a little while and we will have your kingdom waiting.", 0f)]
    public void A_message_fits_its_box_instead_of_running_under_the_buttons(string message, float keptSize)
    {
        var label = Kit.Label(Place("Message", 0f, 0f, 880f, 200f), message, 42f, Color.White);

        var size = TextFit.ToBox(label, 42f);

        Assert.True(label.GetPreferredValues(880f).Y <= 200f, $"the message is {label.GetPreferredValues(880f).Y} high in a box of 200");
        if (keptSize > 0f)
            Assert.Equal(keptSize, size);
    }
}
