using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Ui;
using Dunmarch.UI;

namespace Dunmarch.Tests.Localisation;

/// <summary>The picker switching to a CJK language with the downloadable faces loaded: texts, glyph shapes and the next start.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class LanguagePickerCjkTests : ViewTestBase
{
    private readonly LanguagePickerViewController _picker;
    private readonly UiText _label;

    public LanguagePickerCjkTests()
    {
        var table = new LocalizationTable("test");
        table.AddLanguage("English", "en");
        table.AddLanguage("Japanese", "ja");
        table.AddLanguage("Chinese/Simplified", "zh-CN");
        // 直 is one character with a Japanese and a Chinese shape.
        table.SetText("Fix", "English", "Fix it");
        table.SetText("Fix", "Japanese", "直す");
        table.SetText("Fix", "Chinese/Simplified", "直接");
        LocalizationManager.AddTable(table);
        LocalizationManager.CurrentLanguage = "English";
        var fonts = Path.Combine(RepositoryFolders.Content, "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        FontLibrary.Shared.Add(regular);
        foreach (var face in new[] { "NotoSansCJKsc-Regular", "NotoSansCJKjp-Regular" })
            FontLibrary.Shared.AddFallback(Font.FromFile(Path.Combine(RepositoryFolders.Content, "bundles", "fonts", face + ".ttf")));
        ScriptFonts.Attach(FontLibrary.Shared);
        Views.PopUpLayerViewControllers.Add(LanguagePickerViewController.Template(regular, Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"))));
        var labelNode = new Node("Label", Scene.Add("Screen"), new UiRect());
        _label = labelNode.AddComponent<UiText>();
        _label.Font = regular;
        ((UiRect)labelNode.Transform).SizeDelta = new System.Numerics.Vector2(400f, 80f);
        Localize.On(labelNode, "Fix", "Fix it");
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        LanguagePickerViewController.Open(Views);
        Settle();
        _picker = (LanguagePickerViewController)View(ViewId.LanguagePicker);
    }

    [Theory]
    // language chosen, the label's text, the face its first character draws with
    [InlineData("Japanese", "直す", "NotoSansCJKjp-Regular")]
    [InlineData("Chinese/Simplified", "直接", "NotoSansCJKsc-Regular")]
    public void Confirming_a_cjk_language_switches_the_open_label_to_its_text_and_its_script_s_shapes_for_the_next_start_too(string language, string text, string face)
    {
        Tap(language);
        _picker.ConfirmButton.OnClick.Invoke();
        Settle();

        Assert.Equal(text, _label.Text);
        Assert.Equal(face, _label.Layout.Glyphs[0].Font!.Name);
        LocalizationManager.CurrentLanguage = "English";
        new Node("Loading").AddComponent<LoadingScreenManager>().InitializeLocalisation();
        Assert.Equal(language, LocalizationManager.CurrentLanguage);
        Assert.Equal(text, _label.Text);
        Assert.Equal(face, _label.Layout.Glyphs[0].Font!.Name);
    }

    [Fact]
    public void The_picker_names_the_cjk_languages_in_their_own_scripts_once_their_faces_are_loaded()
    {
        Assert.Equal("日本語", _picker.Items.Single(i => i.Language == "Japanese").LanguageText.Text);
        Assert.Equal("中文", _picker.Items.Single(i => i.Language == "Chinese/Simplified").LanguageText.Text);
    }

    private void Tap(string language) => _picker.Items.Single(i => i.Language == language).OverlayButton.OnClick.Invoke();
}
