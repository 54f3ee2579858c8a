using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// A menu the player folds in and out with two buttons: expanded, its content slides in from the screen
/// edge; folded, it slides out and only the expand button stays. The last choice is kept in the
/// preferences ("LEFT_EXPANDABLE_MENU": 1 expanded, 2 folded; anything else opens it expanded).
/// </summary>
public sealed class ExpandMenu : Behaviour
{
    private const float SlideRate = 12f;

    private Vector2 _target;

    public const int Expanded = 1;

    public const int Folded = 2;

    public UIButton ExpandButton { get; init; } = null!;

    public UIButton UnexpandButton { get; init; } = null!;

    /// <summary>What folds: slid by <see cref="FoldOffset"/> when folded.</summary>
    public UiRect Content { get; init; } = null!;

    public Vector2 FoldOffset { get; init; }

    public bool IsExpanded { get; private set; }

    private Vector2 _home;

    public void Expand()
    {
        Log.Info("Expanding...");
        Play(expanded: true, animate: true);
        Save(Expanded);
    }

    public void Colapse()
    {
        Log.Info("Returning to original...");
        Play(expanded: false, animate: true);
        Save(Folded);
    }

    protected override void OnCreated()
    {
        _home = Content.AnchoredPosition;
        ExpandButton.AddListener(Expand);
        UnexpandButton.AddListener(Colapse);
        Play(EngineState.Current.Preferences.GetInt(PPrefStaticKeys.LEFT_EXPANDABLE_MENU) != Folded, animate: false);
    }

    protected override void OnUpdate()
    {
        var position = Content.AnchoredPosition;
        if (position == _target)
            return;
        var next = Vector2.Lerp(position, _target, MathF.Min(1f, SlideRate * Engine.Timing.Clock.UnscaledDelta));
        Content.AnchoredPosition = Vector2.DistanceSquared(next, _target) < 0.25f ? _target : next;
    }

    private void Play(bool expanded, bool animate)
    {
        IsExpanded = expanded;
        _target = expanded ? _home : _home + FoldOffset;
        if (!animate)
            Content.AnchoredPosition = _target;
        ExpandButton.Node.SetActive(!expanded);
        UnexpandButton.Node.SetActive(expanded);
    }

    private static void Save(int state)
    {
        var preferences = EngineState.Current.Preferences;
        preferences.SetInt(PPrefStaticKeys.LEFT_EXPANDABLE_MENU, state);
        preferences.Save();
    }
}
