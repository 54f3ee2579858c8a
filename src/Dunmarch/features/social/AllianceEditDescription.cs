using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// The leader's editor of the alliance's description (its announcement): it starts from the description the profile's
/// alliance holds; an unchanged text only closes it, and a refused save keeps it open with the edit.
/// </summary>
public sealed class AllianceEditDescription
{
    public const int DescriptionMaxLength = 200;
    private readonly Action _onSaved;
    private string _initialDescription = "";

    /// <param name="panel">The editor's overlay, shown and hidden by <see cref="SetActiveState"/>.</param>
    /// <param name="editor">The editor's panel inside the overlay.</param>
    /// <param name="onSaved">Runs once the server has taken a new description.</param>
    public AllianceEditDescription(Node panel, Node editor, WidgetKit kit, Font bold, Action onSaved)
    {
        ArgumentNullException.ThrowIfNull(kit);
        Node = panel;
        _onSaved = onSaved;
        DialogLook.TitleBand(editor, 1000f, bold).Text = AllianceLook.Text("AllianceAnnouncements", "Description");
        DescriptionField = AllianceLook.Field(UiBuilder.Rect("Field", editor, new Vector2(0.5f, 0.5f), new Vector2(820f, 200f), new Vector2(0f, 10f)), kit,
            AllianceLook.Text("AllianceDescriptionHint", "A few words about the alliance"), DescriptionMaxLength);
        kit.Button(UiBuilder.Rect("Cancel", editor, new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(-180f, 80f)), AllianceLook.Text("Cancel", "Cancel"),
            ButtonColor.DarkBlue, () => SetActiveState(false));
        kit.Button(UiBuilder.Rect("Confirm", editor, new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(180f, 80f)), AllianceLook.Text("Save", "Save"),
            ButtonColor.Green, SaveSettings);
    }

    public Node Node { get; }

    public InputField DescriptionField { get; }

    /// <summary>Shown, the field starts from the description the profile's alliance holds.</summary>
    public void SetActiveState(bool show)
    {
        if (show)
        {
            _initialDescription = Player.Profile?.Alliance?.Description ?? "";
            DescriptionField.SetTextWithoutNotify(_initialDescription);
        }
        Node.SetActive(show);
    }

    /// <summary>Sends the edited description; an unchanged text only closes the editor.</summary>
    public void SaveSettings()
    {
        var text = DescriptionField.Text;
        if (text == _initialDescription || BackendManager.Instance is not { } backend)
        {
            SetActiveState(false);
            return;
        }
        backend.UpdateAllianceSettings(null, null, null, null, text, () =>
        {
            SetActiveState(false);
            _onSaved();
        }, () => { });
    }
}
