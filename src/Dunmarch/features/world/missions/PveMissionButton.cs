using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Missions;

/// <summary>One mission on the campaign map: its marker in the mission's state, its stars, its label and its tap.</summary>
public sealed class PveMissionButton : Behaviour
{
    private Image _marker = null!;
    private Image _glow = null!;
    private Image _exclamation = null!;
    private Node _selection = null!;
    private Node _passedAnimator = null!;
    private Image[] _stars = [];
    private UiText _label = null!;
    private Node _markerNode = null!;
    private UIButton _button = null!;
    private Action<Mission>? _clicked;

    public Mission? Mission { get; private set; }

    public MissionButtonState? State { get; private set; }

    /// <summary>Whether the selection ring of the selected mission shows.</summary>
    public bool IsSelected => _selection.ActiveSelf;

    /// <summary>Whether the passed animation plays: the mission just won, before the selection steps on.</summary>
    public bool IsPassedAnimationShown => _passedAnimator.ActiveSelf;

    /// <summary>A tap on a mission that does not open (locked, or every star won): the campaign screen says why.</summary>
    public Action<PveMissionButton>? UntappableTapped { get; set; }

    public static PveMissionButton Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var button = node.AddComponent<PveMissionButton>();
        button._glow = WorldLook.Picture(UiBuilder.Rect("Glow", node, new Vector2(0.5f, 0.5f), new Vector2(230f, 230f), Vector2.Zero), WorldLook.Ui("missionButtons/glow"));
        button._passedAnimator = UiBuilder.Rect("Passed", node, new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero);
        WorldLook.Picture(button._passedAnimator, Features.Tutorial.Pointers.TutorialLook.Ring(), WorldLook.Gold);
        button._passedAnimator.AddComponent<MissionPassedAnimation>();
        button._passedAnimator.SetActive(false);
        button._selection = UiBuilder.Rect("Selection", node, new Vector2(0.5f, 0.5f), new Vector2(176f, 176f), Vector2.Zero);
        WorldLook.Picture(button._selection, Features.Tutorial.Pointers.TutorialLook.Ring(), WorldLook.Cream);
        button._selection.SetActive(false);
        button._markerNode = UiBuilder.Rect("Marker", node, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Vector2.Zero);
        button._marker = WorldLook.Picture(button._markerNode, null);
        button._marker.RaycastTarget = true;
        button._exclamation = WorldLook.Picture(UiBuilder.Rect("Exclamation", node, new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), new Vector2(46f, 46f)), WorldLook.Ui("exclamationMark"));
        button._stars = WorldLook.Stars(node, new Vector2(0f, -66f), 38f, 0);
        var label = UiBuilder.Rect("Label", node, new Vector2(0.5f, 0.5f), new Vector2(150f, 40f), new Vector2(0f, 84f));
        button._label = kit.Outlined(label, "", 30f, WorldLook.Cream).MainText;
        button._button = button._markerNode.AddComponent(new UIButton { TargetGraphic = button._marker });
        button._button.AddListener(button.OnTap);
        return button;
    }

    /// <summary>
    /// Shows the mission in its state. The open mission not yet played (its progress present, unplayed) is shown
    /// as the one to play unless <paramref name="shouldSetNew"/> says otherwise.
    /// </summary>
    public void Set(Mission mission, MissionProgress? progress, Action<Mission> clicked, bool? shouldSetNew = null)
    {
        Mission = mission;
        _clicked = clicked;
        Node.SetActive(true);
        _selection.SetActive(false);
        _passedAnimator.SetActive(false);
        var state = MissionButtonState.Of(mission, progress, shouldSetNew ?? progress is { IsPlayed: false });
        State = state;
        _marker.Sprite = WorldLook.Ui(state.BossIcon ? "missionButtons/boss" : MissionButtonState.SpriteName(state.Marker));
        _markerNode.Transform.LocalScale = new Vector3(state.Scale, state.Scale, 1f);
        _glow.Node.SetActive(state.Glow);
        _exclamation.Node.SetActive(state.Exclamation);
        var played = progress is { IsPlayed: true } && progress.Stars > 0;
        foreach (var star in _stars)
            star.Node.SetActive(played);
        WorldLook.SetStars(_stars, progress?.Stars ?? 0);
        _label.Node.Parent!.SetActive(true);
        var label = Node.GetComponentInChildren<OutlinedText>();
        if (label is not null)
            label.text = state.Label;
    }

    public void SetSelection(bool current) => _selection.SetActive(current);

    /// <summary>Starts or stops the passed animation over the marker.</summary>
    public void ShowPassedAnimation(bool shown) => _passedAnimator.SetActive(shown);

    private void OnTap()
    {
        if (Mission is not { } mission || State is null)
            return;
        if (State.Tappable)
            _clicked?.Invoke(mission);
        else
            UntappableTapped?.Invoke(this);
    }
}
