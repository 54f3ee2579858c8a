using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Features.World.Civilizations;

// A change of tab: the panels fade out while the map strip slides the next civilization's map in, then the panels
// show that civilization and fade back in. Tab taps wait until the change has ended.
public sealed partial class CivilizationSelectionViewController
{
    /// <summary>How long the map slides (the panels fade out meanwhile).</summary>
    public const float SlideMapSeconds = 0.5f;

    /// <summary>How long the panels fade back in after the slide.</summary>
    public const float FadeInSeconds = 0.33f;

    private Routine? _tabRoutine;

    /// <summary>Whether a change of tab is running (its slide or its fade-in): tab taps are ignored meanwhile.</summary>
    public bool IsChangingTab => _tabRoutine is not null;

    /// <summary>Whether the map strip is sliding: tab taps are ignored meanwhile.</summary>
    public bool IsSliding => _selectionBlocked && _tabRoutine is not null;

    // The civilization first shown: nothing slides, and the choice is not logged.
    private void ShowFirst()
    {
        var civilizations = SortedCivilizations();
        CurrentTab = 0;
        if (civilizations.Count == 0)
            return;
        ShowCivilization(civilizations[0]);
        HighlightTab(0);
    }

    private IEnumerator TabRoutine(int index, Civilization civilization, bool log)
    {
        ShowTroops(civilization);
        _selectionBlocked = true;
        var direction = CurrentTab < index ? -1f : 1f;
        var targetX = direction < 0f ? -_maps.Size.X : _maps.Size.X;
        _maps.AnchoredPosition = Vector2.Zero;
        var other = (Engine.UI.UiRect)_otherMap.Node.Transform;
        other.AnchoredPosition = other.AnchoredPosition with { X = -targetX };
        _otherMap.Sprite = WorldLook.CampaignMap(MapKeyOf(civilization));
        _otherMap.Node.SetActive(true);
        for (var t = 0f; t < SlideMapSeconds; t += Clock.UnscaledDelta)
        {
            _maps.AnchoredPosition = new Vector2(targetX * EaseCurves.Evaluate(Ease.InOutSine, t / SlideMapSeconds), 0f);
            SetPanelsAlpha(1f - t / SlideMapSeconds);
            yield return null;
        }
        SlideCompleted(index, civilization, log);
        for (var t = 0f; t < FadeInSeconds; t += Clock.UnscaledDelta)
        {
            SetPanelsAlpha(t / FadeInSeconds);
            yield return null;
        }
        SetPanelsAlpha(1f);
        _tabRoutine = null;
    }

    private void SlideCompleted(int index, Civilization civilization, bool log)
    {
        _maps.AnchoredPosition = Vector2.Zero;
        _otherMap.Node.SetActive(false);
        _selectionBlocked = false;
        SetPanelsAlpha(0f);
        ShowCivilization(civilization);
        HighlightTab(index);
        CurrentTab = index;
        if (!log || _changedDefaultSelection)
            return;
        _changedDefaultSelection = true;
        LogSelected(changed: 1);
    }

    private void StopTabRoutine()
    {
        StopRoutine(_tabRoutine);
        _tabRoutine = null;
        _maps.AnchoredPosition = Vector2.Zero;
        _otherMap.Node.SetActive(false);
        SetPanelsAlpha(1f);
    }

    private void SetPanelsAlpha(float alpha)
    {
        foreach (var group in _fading)
            group.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>Logs "civilization_selected" with its "changed" flag and raises <see cref="Selected"/> with the same parameters.</summary>
    private static void LogSelected(int changed)
    {
        var parameters = new Dictionary<string, object?> { ["changed"] = changed };
        Store.AnalyticsManager.Instance?.LogEvent(SelectedEvent, parameters);
        GameState.Current.WorldMap.CivilizationSelected?.Invoke(parameters);
    }
}
