/*
 * Builds the scene the language picker tests share: a fixture table, a label bound to one of its
 * terms, and the picker opened over a window. A derived class calls OpenPicker from its
 * constructor; until then Picker and Label are null. The tests then drive the picker through Tap
 * and read the result from the label.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;
using Dunmarch.Tests.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;

namespace Dunmarch.Tests.Localisation;

/// <summary>
/// The language picker open over a window, above a label that follows one term, with a table giving that term a text
/// in each language of the fixture (English first).
/// </summary>
public abstract class LanguagePickerTestBase : ViewTestBase
{
    private static readonly string Fonts = Path.Combine(RepositoryFolders.Content, "fonts");

    protected LanguagePickerTestBase() => Regular = Font.FromFile(Path.Combine(Fonts, "DejaVuSans.ttf"));

    protected Font Regular { get; }

    protected LanguagePickerViewController Picker { get; private set; } = null!;

    /// <summary>The localiser of the label on screen.</summary>
    protected Localize Label { get; private set; } = null!;

    protected UiText LabelText => Label.GetComponent<UiText>()!;

    protected void OpenPicker(string term, params (string Language, string Code, string Text)[] texts)
    {
        var table = new LocalizationTable("test");
        foreach (var (language, code, text) in texts)
        {
            table.AddLanguage(language, code);
            table.SetText(term, language, text);
        }
        LocalizationManager.AddTable(table);
        // The label and the picker both start from English, so the marks and confirm states in the
        // tests are relative to it.
        LocalizationManager.CurrentLanguage = "English";
        Views.PopUpLayerViewControllers.Add(LanguagePickerViewController.Template(Regular, Font.FromFile(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"))));
        var labelNode = new Node("Label", Scene.Add("Screen"), new UiRect());
        labelNode.AddComponent<UiText>().Font = Regular;
        ((UiRect)labelNode.Transform).SizeDelta = new System.Numerics.Vector2(400f, 80f);
        // The first entry supplies the label's starting text, which is why English has to lead the
        // list.
        Label = Localize.On(labelNode, term, texts[0].Text);
        Views.Open(A, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        LanguagePickerViewController.Open(Views);
        Settle();
        Picker = (LanguagePickerViewController)View(ViewId.LanguagePicker);
    }

    /// <summary>
    /// Invokes the click handlers directly, without pointer input. Single throws when no item, or
    /// more than one, carries the language.
    /// </summary>
    protected void Tap(string language) => Picker.Items.Single(i => i.Language == language).OverlayButton.OnClick.Invoke();
}
