/*
 * Answers taps on the hero screen's displays with tooltips, opens the reset popup and spawns the
 * short-lived stat-gain text. The power, level and nation tooltips look the hero up again by
 * _unitId, because _unitDetails can run ahead of the server during a hold; the class tooltip reads
 * _unitDetails. Plain texts pass through ShowTooltip or ShowLightTooltip, which also record
 * LastTooltipText. CountTooltipText and LevelTooltipText are static and build their strings from
 * their arguments, the configuration and the localised terms, so they need no open screen.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Heroes;

// The tooltips of the hero screen's displays, the reset entry and the floating stat-gain text.
public sealed partial class LevelUpViewController
{
    public const float TooltipSeconds = 5f;
    private const float StatGainSeconds = 1f;

    /// <summary>The last tooltip text a display asked for, for tests and the screen gallery.</summary>
    public string? LastTooltipText { get; private set; }

    /// <summary>
    /// Passing blockable as false shows the text even while TooltipBlockers has entries, as the
    /// messages about locked actions do. A blocked call returns before LastTooltipText is set, so
    /// that keeps the last text really asked for; a null text is shown as empty.
    /// </summary>
    private void ShowTooltip(Node element, string? text, bool blockable = true)
    {
        if (blockable && TooltipBlockers.Count > 0)
            return;
        LastTooltipText = text ?? string.Empty;
        TooltipManager.ShowTextTooltip(element, LastTooltipText, TooltipTextViewProperties.TextAlighment.CENTER, 0, TooltipSeconds);
    }

    /// <summary>
    /// Checks no blockers itself, so each caller decides beforehand whether it may show. A length
    /// of 0 adds no length property, which leaves the size to the tooltip.
    /// </summary>
    private void ShowLightTooltip(Node above, string text, float length = 0f)
    {
        LastTooltipText = text;
        var props = new List<TextTooltipProperty> { new TextTooltipTextProperty(text), new TextTooltipThemeProperty(TextTooltip.Theme.Light) };
        if (length > 0f)
            props.Add(new TextTooltipLengthProperty(length));
        NewTooltipViewController.Instance?.ShowTooltip(new TextTooltipProperties(props,
        [
            new TooltipFitPositionProperty(NewTooltip.PositionSide.Up, (UiRect)above.Transform, 50f),
            new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose(), new TooltipTimeClose(TooltipSeconds)]),
        ]));
    }

    private void ShowPowerTooltip()
    {
        if (TooltipBlockers.Count > 0 || Units()?.GetUnitDetails(_unitId) is not { unitType: { } type } stored)
            return;
        // Units() cannot be null here, since the pattern above matched only with details from it.
        var items = Units()!.GetUnitEquipmentDetails(_unitId).Items;
        // A type without a prototype falls back to default stats, so the tooltip still opens.
        var stats = type.prototype?.GetLevelFullStatsInt(stored.faction, items, stored.level, stored.rarity, type.rule, App.ConfigData) ?? default;
        TooltipManager.ShowStatsTooltip(_powerButton.Node, stats.health, stats.defense, stats.damage, stats.attackSpeed, stats.movementSpeed,
            PowerAt(_unitId, type, stored.level));
        // This is a second tooltip beside the stats one, and the only one of the two recorded in
        // LastTooltipText. When the count text is null, the previous recorded text stays.
        if (CountTooltipText(type, stored.level, stored.rarity) is { } count)
            ShowLightTooltip(_powerButton.Node, count, 600f);
    }

    /// <summary>
    /// The soldier count and the level of the next larger count, or none for a hero shown alone (one soldier
    /// at the first level); at the count of its rule's highest level, the count alone.
    /// </summary>
    public static string? CountTooltipText(UnitType type, int level, int rarity)
    {
        if (type.prototype is not { } prototype || prototype.GetCount(0, type.rule.MaxLevel, rarity) == 1)
            return null;
        var levels = prototype.unitLevelStats.Length;
        var current = prototype.GetCount(level, type.rule.MaxLevel, rarity);
        var next = current;
        var shownLevel = level + 1;
        // Finds the first level with a larger count. With 3 soldiers at stored level 4 and 4
        // soldiers from stored level 9, it stops at 9 and names level 10. The first pass looks at
        // the hero's own level and so cannot match. If no level matches, shownLevel stays at the
        // hero's own shown level.
        for (var l = level; l < levels; l++)
        {
            next = prototype.GetCount(l, type.rule.MaxLevel, rarity);
            if (next > current)
            {
                shownLevel = l + 1;
                break;
            }
        }
        string Green(int n) => string.Format(CultureInfo.InvariantCulture, "<color=green>{0}</color>", n);
        // Whether there is more to gain is judged by the count at the rule's MaxLevel, while the
        // search above ends with the prototype's level data; keep both bounds in mind when
        // changing either.
        if (current < prototype.GetCount(type.rule.MaxLevel, type.rule.MaxLevel, rarity))
            return (ScriptLocalization.UnitCountDescription ?? "{current_count} soldiers; {next_count} at level {level}")
                .Replace("{current_count}", Green(current), StringComparison.Ordinal)
                .Replace("{next_count}", Green(next), StringComparison.Ordinal)
                .Replace("{level}", string.Format(CultureInfo.InvariantCulture, "<color=blue>{0}</color>", shownLevel), StringComparison.Ordinal);
        return (ScriptLocalization.UnitCountDescriptionMax ?? "{current_count} soldiers")
            .Replace("{current_count}", Green(current), StringComparison.Ordinal);
    }

    private void ShowLevelTooltip()
    {
        if (Units()?.GetUnitDetails(_unitId) is not { unitType: { } type } stored)
            return;
        ShowTooltip(_levelButton.Node, LevelTooltipText(type, stored.level, stored.rarity));
    }

    /// <summary>The level and the rarity's cap, with the merge hint when the hero's rule allows merging.</summary>
    public static string LevelTooltipText(UnitType type, int level, int rarity)
    {
        // The colour tags go in first, while the placeholders still mark their places, and the
        // numbers replace the placeholders last. Stored level 9 with a cap of 120 gives "Level
        // <color=#FFDB00>10 of 120</color>" and a line break. The tag opens at the level and
        // closes after the cap, so a translated term needs {LEVEL} before {MAX_LEVEL}.
        var text = (ScriptLocalization.UnitLevelToolTip ?? "Level {LEVEL} of {MAX_LEVEL}")
            .Replace("{LEVEL}", "<color=#FFDB00>{LEVEL}", StringComparison.Ordinal)
            .Replace("{MAX_LEVEL}", "{MAX_LEVEL}</color> \n", StringComparison.Ordinal)
            .Replace("{LEVEL}", (level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{MAX_LEVEL}", UnitType.GetLevelCap(rarity).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return type.rule.CanMerge ? text + (ScriptLocalization.UnitLevelMergeToolTip ?? string.Empty) : text;
    }

    private void ShowNationTooltip()
    {
        // Blockers are checked here because the faction tooltip below does not pass through
        // ShowTooltip, which would otherwise do it.
        if (TooltipBlockers.Count > 0 || Units()?.GetUnitDetails(_unitId) is not { faction: { } faction } stored)
            return;
        // Without a civilization there is nothing to fill the larger faction tooltip with, so only
        // the faction's name is shown.
        if (stored.civilization is null)
        {
            ShowTooltip(_nationButton.Node, faction.GetLocalizedName());
            return;
        }
        // Recorded by hand, since this path bypasses the two helpers that normally do it.
        LastTooltipText = faction.GetLocalizedName();
        NewTooltipViewController.Instance?.ShowTooltip(new FactionLevelUpTooltipProperties(
            [new FactionLevelUpTooltipFactionProperty(faction, stored.civilization)],
            [
                new TooltipPositionProperty(_nationIcon.Node, new System.Numerics.Vector2(-480f, 270f)),
                new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Right),
                new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose(), new TooltipTimeClose(TooltipSeconds)]),
            ]));
    }

    private void ShowClassTooltip()
    {
        // Stays silent during the level-up tutorial step, and also when the hero has no type,
        // prototype or equipment class.
        if (IsLevelUpTutorialStep() || _unitDetails.unitType?.prototype?.EquipmentClass is not { } gearClass)
            return;
        ShowLightTooltip(_classButton.Node, ClassText(gearClass));
    }

    private void ShowRoleTooltip(string role)
    {
        if (IsLevelUpTutorialStep())
            return;
        // The role itself is passed as the fallback text, and the tooltip is anchored to the power
        // button.
        ShowLightTooltip(_powerButton.Node, HeroLook.Text("role_" + role, role));
    }

    /// <summary>Opens the reset popup; ignored while blocked or before the main tutorial is complete.</summary>
    public void OpenResetUnitPopup(int id)
    {
        // Comparing with true makes a missing profile count as an unfinished tutorial. Blockers
        // lead to the same message, which is not blockable, so the tap still gets an answer.
        if (ResetUnitButtonBlockers.Count > 0 || Model.Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true)
        {
            ShowTooltip(_resetButton.Node, HeroLook.Text("HeroResetLocked", "Resetting a hero opens once the tutorial is done."), blockable: false);
            return;
        }
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        UIManager.Instance?.Open(ViewId.ResetUnitPopup, new Reset.ResetUnitViewProperties { UnitId = id }, new OpenViewProps(false, LayerHistoryAction.None, false, false), doNothingIfOpened: true);
    }

    private void SpawnStatGainText(string text)
    {
        LastStatGainText = text;
        var copy = NewStatGainText();
        // The label is expected on the copy's second child. If it is missing, the copy keeps its
        // own text but is still removed after StatGainSeconds.
        if (copy.ChildCount > 1 && copy.GetChild(1).GetComponent<UiText>() is { } label)
            label.Text = text;
        StartDespawn(copy, StatGainSeconds);
    }

    // On the battle session object, which outlives the screen: a text left by a screen closed within the second still goes.
    private void StartDespawn(Node copy, float seconds)
    {
        // A session that is missing or inactive cannot take the routine, so this controller runs
        // it instead.
        if (Battle.GameManager.Instance is { IsActiveAndEnabled: true } session)
            session.StartRoutine(IDespawn(copy, seconds));
        else
            StartRoutine(IDespawn(copy, seconds));
    }

    private static System.Collections.IEnumerator IDespawn(Node copy, float seconds)
    {
        yield return Engine.Routines.Wait.Seconds(seconds);
        // The copy may already have been destroyed during the wait, for instance along with the
        // screen, so it is checked before being destroyed here.
        if (!copy.IsDestroyed)
            copy.Destroy();
    }

    /// <summary>The text of the last stat-gain animation.</summary>
    public string? LastStatGainText { get; private set; }
}
