using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Ui;
using Dunmarch.UI;

namespace Dunmarch.Tests.Localisation;

/// <summary>The language picker over a table with English and German: marking, confirming, and the choice kept for the next start.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class LanguagePickerTests : ViewTestBase
{
    private readonly LanguagePickerViewController _picker;
    private readonly Localize _label;

    public LanguagePickerTests()
    {
        var table = new LocalizationTable("test");
        table.AddLanguage("English", "en");
        table.AddLanguage("German", "de");
        table.SetText("Back", "English", "Back");
        table.SetText("Back", "German", "Zurück");
        LocalizationManager.AddTable(table);
        LocalizationManager.CurrentLanguage = "English";
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        Views.PopUpLayerViewControllers.Add(LanguagePickerViewController.Template(
            Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"))));
        var labelNode = new Node("Label", Scene.Add("Screen"), new UiRect());
        labelNode.AddComponent<UiText>();
        _label = Localize.On(labelNode, "Back", "Back");
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        LanguagePickerViewController.Open(Views);
        Settle();
        _picker = (LanguagePickerViewController)View(ViewId.LanguagePicker);
    }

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

        Assert.Equal([marked], _picker.Items.Where(i => i.IsMarked).Select(i => i.Language));
        Assert.Equal(confirmable, _picker.ConfirmButton.interactable);
    }

    [Fact]
    public void Confirming_german_switches_every_label_keeps_the_choice_for_the_next_start_and_closes()
    {
        Tap("German");

        _picker.ConfirmButton.OnClick.Invoke();
        Settle();

        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        Assert.Equal("Zurück", _label.Text);
        Assert.Equal("Zurück", _label.GetComponent<UiText>()!.Text);
        Assert.False(Views.IsViewOpen(ViewId.LanguagePicker));
        Assert.Equal("German", EngineState.Current.Preferences.GetString(LoadingScreenManager.LanguagePreferenceKey));
        LocalizationManager.CurrentLanguage = "English";
        new Node("Loading").AddComponent<LoadingScreenManager>().InitializeLocalisation();
        Assert.Equal("German", LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Reopening_after_a_confirm_marks_the_new_language_and_starts_from_it()
    {
        Tap("German");
        _picker.ConfirmButton.OnClick.Invoke();
        Settle();

        LanguagePickerViewController.Open(Views);
        Settle();
        Tap("German");

        Assert.Equal(["German"], _picker.Items.Where(i => i.IsMarked).Select(i => i.Language));
        Assert.False(_picker.ConfirmButton.interactable);
    }

    [Fact]
    public void A_language_no_table_carries_cannot_be_chosen()
    {
        Tap("French");
        _picker.ConfirmButton.OnClick.Invoke();
        Settle();

        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        Assert.Null(_picker.SelectedLanguage);
        Assert.True(Views.IsViewOpen(ViewId.LanguagePicker));
    }

    private void Tap(string language) => _picker.Items.Single(i => i.Language == language).OverlayButton.OnClick.Invoke();
}
