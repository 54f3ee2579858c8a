using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.UI;

namespace Dunmarch.Tests.Localisation;

/// <summary>The picker switching to a CJK language with the downloadable faces loaded: texts, glyph shapes and the next start.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class LanguagePickerCjkTests : LanguagePickerTestBase
{
    public LanguagePickerCjkTests()
    {
        FontLibrary.Shared.Add(Regular);
        foreach (var face in new[] { "NotoSansCJKsc-Regular", "NotoSansCJKjp-Regular" })
            FontLibrary.Shared.AddFallback(Font.FromFile(Path.Combine(RepositoryFolders.Content, "bundles", "fonts", face + ".ttf")));
        ScriptFonts.Attach(FontLibrary.Shared);
        // 直 is one character with a Japanese and a Chinese shape.
        OpenPicker("Fix", ("English", "en", "Fix it"), ("Japanese", "ja", "直す"), ("Chinese/Simplified", "zh-CN", "直接"));
    }

    [Theory]
    // language chosen, the label's text, the face its first character draws with
    [InlineData("Japanese", "直す", "NotoSansCJKjp-Regular")]
    [InlineData("Chinese/Simplified", "直接", "NotoSansCJKsc-Regular")]
    public void Confirming_a_cjk_language_switches_the_open_label_to_its_text_and_its_script_s_shapes_for_the_next_start_too(string language, string text, string face)
    {
        Tap(language);
        Picker.ConfirmButton.OnClick.Invoke();
        Settle();

        Assert.Equal(text, LabelText.Text);
        Assert.Equal(face, LabelText.Layout.Glyphs[0].Font!.Name);
        LocalizationManager.CurrentLanguage = "English";
        new Node("Loading").AddComponent<LoadingScreenManager>().InitializeLocalisation();
        Assert.Equal(language, LocalizationManager.CurrentLanguage);
        Assert.Equal(text, LabelText.Text);
        Assert.Equal(face, LabelText.Layout.Glyphs[0].Font!.Name);
    }

    [Fact]
    public void The_picker_names_the_cjk_languages_in_their_own_scripts_once_their_faces_are_loaded()
    {
        Assert.Equal("日本語", Picker.Items.Single(i => i.Language == "Japanese").LanguageText.Text);
        Assert.Equal("中文", Picker.Items.Single(i => i.Language == "Chinese/Simplified").LanguageText.Text);
    }
}
