using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>
/// The developer panel's switch for <see cref="TutorialManager.SkipDialogues"/>: each press flips it, and the label
/// shows a red cross while dialogues are skipped and a green tick while they are shown.
/// </summary>
public sealed class SkipDialogues : Behaviour
{
    public const string SkippedLabel = "Dialogues [<color=red>X</color>]";
    public const string ShownLabel = "Dialogues [<color=green>✓</color>]";

    public UIButton Button { get; init; } = null!;

    public UiText Label { get; init; } = null!;

    protected override void OnCreated()
    {
        Button.Node.Parent?.SetActive(true);
        Button.AddListener(Toggle);
    }

    public void Toggle()
    {
        TutorialManager.SkipDialogues = !TutorialManager.SkipDialogues;
        Label.Text = TutorialManager.SkipDialogues ? SkippedLabel : ShownLabel;
    }
}
