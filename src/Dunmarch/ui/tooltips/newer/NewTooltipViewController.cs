using Dunmarch.Core;
using Dunmarch.Engine.Core;

namespace Dunmarch.UI.Tooltips.Newer;

/// <summary>
/// The container of the newer tooltips: always active, it creates a tooltip of the kind the record's
/// class names, as its child, and lets it place, show and destroy itself. Several may be open at once.
/// </summary>
public sealed class NewTooltipViewController : ViewController
{
    public NewTooltipViewController() => Id = ViewId.Tooltips;

    /// <summary>The container, set when it is created.</summary>
    public static NewTooltipViewController? Instance
    {
        get => GameState.Current.Tooltips.Container;
        private set => GameState.Current.Tooltips.Container = value;
    }

    /// <summary>Set when a text tooltip is created; cleared when any tooltip finishes fading out.</summary>
    public static bool TextTooltipOn
    {
        get => GameState.Current.Tooltips.TextTooltipOn;
        set => GameState.Current.Tooltips.TextTooltipOn = value;
    }

    public Func<Node, TextTooltip> TextTooltipTemplate { get; init; } = null!;

    public Func<Node, FactionTooltip> FactionTooltipTemplate { get; init; } = null!;

    public Func<Node, FactionLevelUpTooltip> FactionLevelUpTooltipTemplate { get; init; } = null!;

    public Func<Node, SkillInfoTooltip> SkillInfoTooltipTemplate { get; init; } = null!;

    protected override void OnCreated() => Instance = this;

    /// <summary>Leaves the container active from the start: nothing opens it.</summary>
    public override void Init()
    {
        base.Init();
        Node.SetActive(true);
    }

    /// <summary>A tooltip of the record's kind; none for a missing record or one of no tooltip kind.</summary>
    public NewTooltip? ShowTooltip(TooltipProperties? properties)
    {
        switch (properties)
        {
            case TextTooltipProperties:
                TextTooltipOn = true;
                return CreateTooltip(TextTooltipTemplate, properties);
            case FactionTooltipProperties:
                return CreateTooltip(FactionTooltipTemplate, properties);
            case FactionLevelUpTooltipProperties:
                return CreateTooltip(FactionLevelUpTooltipTemplate, properties);
            case SkillInfoTooltipProperties:
                return CreateTooltip(SkillInfoTooltipTemplate, properties);
            default:
                return null;
        }
    }

    /// <summary>A text at <paramref name="element"/> that closes on a touch anywhere or after <paramref name="duration"/> seconds.</summary>
    public NewTooltip? ShowTextTooltip(string text, Node element, float duration) =>
        ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty(text)],
            [new TooltipPositionProperty(element),
             new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose(), new TooltipTimeClose(duration)])]));

    public T CreateTooltip<T>(Func<Node, T> template, TooltipProperties properties) where T : NewTooltip
    {
        ArgumentNullException.ThrowIfNull(template);
        var tooltip = template(Node);
        tooltip.OnWillOpen(properties);
        return tooltip;
    }

    /// <summary>The open tooltips, closing ones included.</summary>
    public List<NewTooltip> GetAllTooltips() => Node.GetComponentsInChildren<NewTooltip>().Where(t => !t.Node.IsDestroyed).ToList();

    /// <summary>Fades out every tooltip that is not fading out already.</summary>
    public void CloseAllTooltips()
    {
        foreach (var tooltip in GetAllTooltips())
        {
            if (!tooltip.IsClosing)
                tooltip.FadeOut(NewTooltip.FadeOutSeconds);
        }
    }
}
