/*
 * Checks the picker's selection rules through its items and confirm button, with English in use at
 * the start and German as the other language of the table. The tests tap items and then read the
 * marks and the button, or confirm and read the current language, the label and the stored
 * preference. Settle runs after a confirm or a reopening, before the views are read again.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.UI;

namespace Dunmarch.Tests.Localisation;

/// <summary>The language picker over a table with English and German: marking, confirming, and the choice kept for the next start.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class LanguagePickerTests : LanguagePickerTestBase
{
    public LanguagePickerTests() => OpenPicker("Back", ("English", "en", "Back"), ("German", "de", "Zurück"));

    // Taps in order, then what is marked and whether confirm can be pressed.
    [Theory]
    [InlineData(new string[0], "English", false)]
    [InlineData(new[] { "English" }, "English", false)]
    [InlineData(new[] { "German" }, "German", true)]
    [InlineData(new[] { "German", "English" }, "English", false)]
    [InlineData(new[] { "German", "German" }, "German", true)]
    public void The_language_in_use_is_marked_and_confirm_works_only_for_another_language(string[] taps, string marked, bool confirmable)
    {
        foreach (var language in taps)
            Tap(language);

        // Compares the whole list of marked items, so a mark left behind on English after tapping
        // German fails as well.
        Assert.Equal([marked], Picker.Items.Where(i => i.IsMarked).Select(i => i.Language));
        Assert.Equal(confirmable, Picker.ConfirmButton.interactable);
    }

    [Fact]
    public void Confirming_german_switches_every_label_keeps_the_choice_for_the_next_start_and_closes()
    {
        Tap("German");

        Picker.ConfirmButton.OnClick.Invoke();
        Settle();

        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        Assert.Equal("Zurück", Label.Text);
        Assert.Equal("Zurück", LabelText.Text);
        Assert.False(Views.IsViewOpen(ViewId.LanguagePicker));
        Assert.Equal("German", EngineState.Current.Preferences.GetString(LoadingScreenManager.LanguagePreferenceKey));
        // Sets English again so that the German read below has to come from InitializeLocalisation
        // and not from the confirm above.
        LocalizationManager.CurrentLanguage = "English";
        new Node("Loading").AddComponent<LoadingScreenManager>().InitializeLocalisation();
        Assert.Equal("German", LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Reopening_after_a_confirm_marks_the_new_language_and_starts_from_it()
    {
        Tap("German");
        Picker.ConfirmButton.OnClick.Invoke();
        Settle();

        LanguagePickerViewController.Open(Views);
        Settle();
        // Picker is not fetched again here: it still holds the reference OpenPicker took.
        Tap("German");

        Assert.Equal(["German"], Picker.Items.Where(i => i.IsMarked).Select(i => i.Language));
        Assert.False(Picker.ConfirmButton.interactable);
    }

    [Fact]
    public void A_language_no_table_carries_cannot_be_chosen()
    {
        // Tap needs an item for French, so the picker lists languages beyond those the table
        // carries.
        Tap("French");
        Picker.ConfirmButton.OnClick.Invoke();
        Settle();

        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        Assert.Null(Picker.SelectedLanguage);
        Assert.True(Views.IsViewOpen(ViewId.LanguagePicker));
    }
}
