using System.Numerics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The popup over an empty season board: the player has not fought an arena battle this season yet. It has no
/// behaviour of its own; the leaderboard opens it and closes it again once its list has players.
/// </summary>
public sealed class PlayAtleastOneViewController : ViewController
{
    public static readonly Vector2 PanelSize = new(900f, 360f);

    public PlayAtleastOneViewController() => Id = ViewId.PlayAtLeastOne;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = ArenaLook.Text("Leaderboards", "Leaderboards");
        kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, CloseThisView);
        DialogLook.Message(panel, "Message", new Vector2(PanelSize.X - 120f, 160f), new Vector2(0f, -45f), Regular, 38f).Text =
            ArenaLook.Text("PlayAtLeastOne", "Fight at least one arena battle to join the season's board.");
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }
}
