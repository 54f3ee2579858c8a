/*
 * Builds the name change popup in code and keeps references to the widgets that the rest of the
 * class updates. Init calls Build before the base Init, and the widget fields are null until then.
 * Typing passes each character through ValidateCharacter, then the whole text through CheckName,
 * which refreshes the length and the confirm button; a press on that button runs NameButtonYes.
 * The price group is shown or hidden by SetChangeButton once it is known whether the change is
 * free.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The popup on the reference canvas: the name field with its length, the warning line, the gem price and the confirm button.
public sealed partial class ChangeUsernameViewController
{
    private static readonly Vector2 PanelSize = new(1100f, 640f);

    private InputField _nameField = null!;
    private UiText _lengthText = null!;
    private UiText _warningText = null!;
    private Node _costGroup = null!;
    private UiText _costText = null!;
    private UIButton _confirmButton = null!;
    /// <summary>
    /// Nullable because it is looked up by node name; SetConfirmEnabled skips the recolouring when
    /// it is null.
    /// </summary>
    private OutlinedText? _confirmLabel;

    public InputField NameField => _nameField;

    public UIButton ConfirmButton => _confirmButton;

    public bool CostShown => _costGroup.ActiveSelf;

    public UiText WarningText => _warningText;

    public UiText LengthText => _lengthText;

    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        var title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        title.Text = AccountDialogs.Text("AccountChangeName", "Change name");
        // Uses the same key and fallback as the text set just above; change the two together.
        Localize.On(title.Node, "AccountChangeName", "Change name");
        var close = kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red);
        // The button is created without a click action of its own and is registered in the
        // inherited CloseButtons list instead.
        CloseButtons.Add(close);
        var field = UiBuilder.Rect("Name", panel, new Vector2(0.5f, 0.5f), new Vector2(760f, 100f), new Vector2(-60f, 90f));
        var background = UiBuilder.Image(field, Color.White, ScreenArt.RoundedBox(14), sliced: true);
        background.RaycastTarget = true;
        var shown = kit.Label(UiBuilder.Stretch("Text", field, 20f), "", 40f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Left);
        // Typed text is drawn literally, not parsed as rich text.
        shown.RichText = false;
        var placeholder = kit.Label(UiBuilder.Stretch("Placeholder", field, 20f), AccountDialogs.Text("AccountNewName", "New name"), 40f, new Color(0.27f, 0.17f, 0.09f, 0.45f), alignment: HorizontalTextAlignment.Left);
        Localize.On(placeholder.Node, "AccountNewName", "New name");
        // The limit is the same constant that the length text prints, so the counter ends at
        // 16/16.
        _nameField = field.AddComponent(new InputField { TextComponent = shown, Placeholder = placeholder, TargetGraphic = background, CharacterLimit = CharacterLimit });
        // Rejected characters come back from the filter as BAD_CHARACTER, the null character.
        _nameField.OnValidateInput = ValidateCharacter;
        // OnWillOpen empties the field without notifying, so this listener does not run then, and
        // OnWillOpen resets the length text and button itself.
        _nameField.OnValueChanged.AddListener(CheckName);
        _lengthText = kit.Label(UiBuilder.Rect("Length", panel, new Vector2(0.5f, 0.5f), new Vector2(140f, 60f), new Vector2(410f, 90f)), "", 34f, DialogLook.InkBrown, bold: true);
        _warningText = kit.Label(UiBuilder.Rect("Warning", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 60f), new Vector2(0f, 0f)), "", 32f, Color.FromHex("C0392B"));
        // Gem and amount are both children of this node, so switching it off hides the whole
        // price.
        _costGroup = UiBuilder.Rect("Cost", panel, new Vector2(0.5f, 0f), new Vector2(240f, 60f), new Vector2(0f, 200f));
        WorldLook.Picture(UiBuilder.Rect("Gem", _costGroup, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(40f, 0f)), WorldLook.Ui("gem"));
        var costBand = UiBuilder.Rect("Amount", _costGroup, new Vector2(0f, 0.5f), new Vector2(150f, 56f), new Vector2(150f, 0f));
        UiBuilder.Image(costBand, new Color(0.12f, 0.1f, 0.16f, 0.9f), ScreenArt.RoundedBox(12), sliced: true);
        // The colour set here is provisional: SetChangeButton turns the amount red at 249 gems and
        // white at 250.
        _costText = kit.Label(costBand, ChangeCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 36f, Color.White, bold: true);
        _confirmButton = kit.Button(UiBuilder.Rect("Confirm", panel, new Vector2(0.5f, 0f), new Vector2(380f, 104f), new Vector2(0f, 100f)),
            AccountDialogs.Text("ChangeNameConfirmButton", "OK"), ButtonColor.Green, NameButtonYes);
        Localize.OnCaption(_confirmButton, "ChangeNameConfirmButton", "OK");
        // Depends on the button's label node being called "Caption"; under another name the label
        // would keep its colour when the button is disabled.
        _confirmLabel = _confirmButton.Node.FindChild("Caption")?.GetComponent<OutlinedText>();
    }
}
