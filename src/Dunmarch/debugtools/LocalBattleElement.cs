using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;

namespace Dunmarch.DebugTools;

/// <summary>One row of the play dialog's file list: the battle's preview, description and date, a play and a delete button.</summary>
#pragma warning disable IDE1006 // the row's own field names
public sealed class LocalBattleElement : Behaviour
{
    public WidgetKit Kit { get; init; } = null!;

    public UiText description { get; private set; } = null!;

    public UiText date { get; private set; } = null!;

    public Image previewImage { get; private set; } = null!;

    public UIButton playButton { get; private set; } = null!;

    public UIButton deleteButton { get; private set; } = null!;

    /// <summary>The first placement of each side, kept for the row's owner; not shown.</summary>
    public Placement? homePlacement { get; private set; }

    public Placement? awayPlacement { get; private set; }

    /// <summary>The clock the date's "days ago" counts from; the machine's local time unless a test sets its own.</summary>
    public Func<DateTime> Now { get; init; } = () => DateTime.UtcNow.ToLocalTime();

    protected override void OnCreated() => Build();

    // Built on the first of creation and filling: a row made under a hidden dialog is filled before it is created.
    private void Build()
    {
        if (description is not null)
            return;
        UiBuilder.Image(Node, new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(16), sliced: true);
        previewImage = UiBuilder.Image(UiBuilder.Rect("Preview", Node, new Vector2(0f, 0.5f), new Vector2(160f, 90f), new Vector2(95f, 0f)), new Color(1f, 1f, 1f, 0.15f), ScreenArt.RoundedBox(8));
        previewImage.PreserveAspect = true;
        description = Kit.Label(UiBuilder.Rect("Description", Node, new Vector2(0f, 0.5f), new Vector2(480f, 44f), new Vector2(430f, 20f)), "", 28f, WidgetKit.Cream, bold: true, HorizontalTextAlignment.Left);
        date = Kit.Label(UiBuilder.Rect("Date", Node, new Vector2(0f, 0.5f), new Vector2(480f, 36f), new Vector2(430f, -22f)), "", 22f, WidgetKit.Cream, alignment: HorizontalTextAlignment.Left);
        date.RichText = true;
        playButton = Kit.Button(UiBuilder.Rect("Play", Node, new Vector2(1f, 0.5f), new Vector2(150f, 70f), new Vector2(-250f, 0f)), "Play", ButtonColor.Green);
        deleteButton = Kit.Button(UiBuilder.Rect("Delete", Node, new Vector2(1f, 0.5f), new Vector2(150f, 70f), new Vector2(-90f, 0f)), "Delete", ButtonColor.Red);
    }

    public void Set(Placement? homePlacement, Placement? awayPlacement, string description, DateTime date, Sprite? preview, Action onPlay, Action onDelete)
    {
        Build();
        this.homePlacement = homePlacement;
        this.awayPlacement = awayPlacement;
        // A file's description is the developer's own text: shown as written.
        this.description.Text = RichTextEscape.Escape(description);
        this.date.Text = UIDebug.Days(date, Now());
        previewImage.Sprite = preview;
        previewImage.Color = preview is null ? new Color(1f, 1f, 1f, 0.15f) : Color.White;
        playButton.AddListener(onPlay);
        deleteButton.AddListener(onDelete);
    }
}
