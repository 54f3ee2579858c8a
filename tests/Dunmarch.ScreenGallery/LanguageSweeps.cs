/*
 * Builds, for each static scene, the ordered list of screens that LanguagesShotScript.Sweep visits
 * once per language. An entry holds delegates that run later, so its view is looked up only after
 * its Open coroutine has shown it. Order within a list matters: a screen without a Close stays as
 * it is while the next entry opens, and the mission popup relies on the campaign view opened just
 * before it. Do wraps a plain action as the coroutine an entry needs, while OpenCivilization also
 * waits for an animation to end.
 */
using System.Collections;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Features.World.Missions;
using Dunmarch.Localisation;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>The screens the language sweep visits in each of the gallery's static scenes.</summary>
public static class LanguageSweeps
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);
    private static readonly OpenViewProps HubOpen = new(false, LayerHistoryAction.CloseAndRemoveAll, true, true);
    private static readonly OpenViewProps Popup = new(true, LayerHistoryAction.None, false, true);

    /// <summary>The hub of a new player and the language picker over it.</summary>
    public static IReadOnlyList<LanguageSweepScreen> Hub(NavigationScreensScene scene)
    {
        var views = scene.Views;
        return
        [
            new("hub", () => Do(() => views.Open(ViewId.Main, null, HubOpen)), () => scene.Hub.Node),
            new("picker", () => Do(() => LanguagePickerViewController.Open(views)), () => views.GetView(ViewId.LanguagePicker)!.Node,
                () => views.Close(ViewId.LanguagePicker, animate: false), Facts: height => PickerInk(views, height)),
        ];
    }

    // How tall the picker's names written in CJK scripts stand against the Latin ones: the least CJK name's tallest
    // character over the Latin names' capitals (above the baseline), and whether every CJK name draws bold as the rest.
    private static IEnumerable<string> PickerInk(UIManager views, int height)
    {
        // The sweep asks for facts after the settle frames and before Close, so the picker is
        // still there for this cast.
        var picker = (LanguagePickerViewController)views.GetView(ViewId.LanguagePicker)!;
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        var names = picker.Items.Select(item => item.LanguageText).ToList();
        // One CJK character is enough to count a name as CJK. Runes are used so that a character
        // stored as a surrogate pair is judged whole.
        var cjk = names.Where(n => n.Text.EnumerateRunes().Any(r => InkCheck.IsCjk(r.Value))).ToList();
        // Heights of zero are dropped, so the division below has a positive divisor.
        var latin = names.Except(cjk).Select(n => InkCheck.Tallest(n, canvas, height, c => c is >= 'A' and <= 'Z', aboveBaseline: true)).Where(h => h > 0f).ToList();
        // Min and Max throw on an empty list, so with either group missing no fact is given at
        // all.
        if (cjk.Count == 0 || latin.Count == 0)
            yield break;
        // The worst case on both sides: a smallest CJK height of 27 against a tallest capital of
        // 30 gives "cjk-ink=0.90".
        var ratio = cjk.Min(n => InkCheck.Tallest(n, canvas, height, InkCheck.IsCjk, aboveBaseline: false)) / latin.Max();
        yield return "cjk-ink=" + ratio.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        yield return "cjk-bold=" + cjk.All(InkCheck.DrawsCjkBold);
    }

    /// <summary>The civilization choice, the campaign, the mission popup and the treasury's fast reward.</summary>
    public static IReadOnlyList<LanguageSweepScreen> Campaign(CampaignScreensScene scene)
    {
        var views = scene.Views;
        // Looked up once, when the list is built, so the campaign and mission entries work on the
        // same mission.
        var mission = scene.Config.Campaign!.GetMission(ZoneName.GreekIntro, Difficulty.Normal, 4)!;
        return
        [
            new("civilization", () => OpenCivilization(views), () => views.GetView(ViewId.CivilizationSelection)!.Node),
            new("campaign", () => Do(() =>
            {
                // Selected before the view opens, so what the view reads from the session while
                // opening is already this mission.
                scene.Session.SelectMission(mission);
                views.Open(ViewId.PVE, null, Window);
            }), () => views.GetView(ViewId.PVE)!.Node),
            new("mission", () => Do(() => ((PVEViewController)views.GetView(ViewId.PVE)!).MissionClicked(mission)),
                () => views.GetView(ViewId.MissionInfoPopup)!.Node, () => views.Close(ViewId.MissionInfoPopup, animate: false)),
            new("fastreward", () => Do(() => views.Open(ViewId.TreasuryFastReward, null, Popup)),
                () => views.GetView(ViewId.TreasuryFastReward)!.Node, () => views.Close(ViewId.TreasuryFastReward, animate: false)),
        ];
    }

    /// <summary>The arena over the hub.</summary>
    public static IReadOnlyList<LanguageSweepScreen> Arena(ArenaScreensScene scene)
    {
        var views = scene.Views;
        return
        [
            new("arena", () => Do(() =>
            {
                // The entry has no Close, so from the second language on these steps run with the
                // last visit's views still around.
                views.Open(ViewId.Main, null, Window);
                views.Open(ViewId.PVP, null, Window, doNothingIfOpened: true);
            }), () => views.GetView(ViewId.PVP)!.Node),
        ];
    }

    /// <summary>The hero screen's gear and skills tabs.</summary>
    public static IReadOnlyList<LanguageSweepScreen> Heroes(HeroScreensScene scene)
    {
        var views = scene.Views;
        var window = new OpenViewProps(false, LayerHistoryAction.None, true, false);
        // Opens the hero view only when it is missing or its node is inactive, so the actions and
        // Root delegates of both entries can call it freely. After "hero-skills" closes the view,
        // the next language's first call opens it anew.
        LevelUpViewController Hero()
        {
            if (views.GetView(ViewId.LevelUp) is not LevelUpViewController { Node.ActiveInHierarchy: true })
            {
                views.Open(ViewId.Main, null, window);
                views.Open(ViewId.LevelUp, new LevelUpViewProps(HeroScreensScene.Hoplite), window);
            }
            return (LevelUpViewController)views.GetView(ViewId.LevelUp)!;
        }
        return
        [
            new("hero", () => Do(() =>
            {
                var hero = Hero();
                hero.OpenEquipment();
                hero.HideSkillTooltip();
            }), () => Hero().Node),
            // Closed before the next language, as the picker is reached from another screen: it opens anew.
            new("hero-skills", () => Do(() => Hero().OpenSkills()), () => Hero().Node, () => views.Close(ViewId.LevelUp, animate: false)),
        ];
    }

    private static IEnumerator OpenCivilization(UIManager views)
    {
        views.Open(ViewId.CivilizationSelection, null, Window);
        yield return GalleryScript.Frames(30);
        // A view that is gone or of another type does not match the pattern, so the wait ends then
        // too.
        while (views.GetView(ViewId.CivilizationSelection) is CivilizationSelectionViewController { IsAnimating: true })
            yield return null;
    }

    /// <summary>
    /// As an iterator, this runs the action when the coroutine is first advanced, not when Do is
    /// called, and then ends without waiting a frame.
    /// </summary>
    private static IEnumerator Do(Action action)
    {
        action();
        yield break;
    }
}
