/*
 * Builds a screen of buttons and opens five tooltips beside them from fixed data, so that a test
 * can compare known window points with what is drawn. The constructor lays out the hidden window
 * and the tooltip templates; ShowAll then reveals it, installs configuration, texts and a sprite
 * entry in shared static state, and records the panel of each tooltip. Landmarks and RedDotPoint
 * turn those panels and the dot into window pixels, so ShowAll has to run before Landmarks yields
 * anything. The helpers at the end make the data, tied together by ids and keys that must agree.
 */
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Acceptance.Tests.Desktop;

/// <summary>
/// A screen of buttons on a light ground, each with a tooltip of one kind beside it: a text above
/// the treasury button, a faction below its icon, a faction's strengths and a skill below theirs, a
/// mission above the campaign button; the market button carries a red dot.
/// </summary>
internal sealed class TooltipScene
{
    private readonly Canvas _canvas;
    /// <summary>
    /// Filled by ShowAll in the order the tooltips open, and empty until then. ShowAll appends
    /// without clearing, so a second call would list each name twice.
    /// </summary>
    private readonly List<(string Name, UiRect Panel)> _panels = [];
    private readonly Node _treasury;
    private readonly Node _faction;
    private readonly Node _strengths;
    private readonly Node _skill;
    private readonly Node _campaign;
    private readonly Node _dot;
    /// <summary>
    /// The window node, inactive from construction until ShowAll, so the buttons and the red dot
    /// stay hidden till then.
    /// </summary>
    private readonly Node _root;

    public TooltipScene(Func<LayerId, Node> layer, Font regular, Font bold)
    {
        var window = UiBuilder.Stretch("Tooltip scene", layer(LayerId.Window));
        _root = window;
        window.SetActive(false);
        // The layer must sit below a Canvas, since WindowPoint needs that canvas to map positions
        // to the screen.
        _canvas = layer(LayerId.Window).GetComponentInParent<Canvas>()!;
        TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
        UiBuilder.Image(UiBuilder.Stretch("Ground", window), Color.FromHex("D9CFB8"));
        var kit = new WidgetKit(regular, bold);
        // Offsets count from the window's centre with y upwards. The buttons near the bottom get
        // their tooltip above them and those near the top get it below, which leaves room for the
        // panels.
        _treasury = Button(kit, window, "Treasury", new Vector2(-520f, -400f));
        _faction = Button(kit, window, "Fire", new Vector2(-640f, 380f));
        _strengths = Button(kit, window, "Strengths", new Vector2(660f, 400f));
        _skill = Button(kit, window, "Skill", new Vector2(0f, 440f));
        _campaign = Button(kit, window, "Campaign", new Vector2(600f, -400f));
        var market = Button(kit, window, "Market", new Vector2(0f, -420f));
        _dot = RedDotView.Create(market, kit);
        _dot.SetActive(true);
    }

    /// <summary>
    /// The caption serves both as the node's name and as the text on the button; the position is
    /// the offset from the centre of the parent.
    /// </summary>
    private static Node Button(WidgetKit kit, Node parent, string caption, Vector2 position)
    {
        var node = WidgetKit.Rect(caption, parent, new Vector2(0.5f, 0.5f), new Vector2(260f, 90f), position);
        kit.Button(node, caption, ButtonColor.LightBlue);
        return node;
    }

    public void ShowAll()
    {
        _root.SetActive(true);
        // Configuration, texts and language are in place before the first tooltip opens, because
        // the tooltips are given ids and terms, such as skill 40 and "FireFaction", rather than
        // finished texts.
        App.ConfigData = Config();
        Dunmarch.Localisation.LocalizationManager.AddTable(Texts());
        Dunmarch.Localisation.LocalizationManager.CurrentLanguage = "English";
        // An existing sprite manager is reused, and one is created only when there is none. The
        // icon entry carries the same name, "Bleed", as the skill in Config.
        var sprites = SpriteManager.Instance ?? new Node("Sprites").AddComponent<SpriteManager>();
        sprites.SkillIcons.Add(new SkillIconSpriteElement { skillName = "Bleed", localization = "Bleed" });
        var tooltips = NewTooltipViewController.Instance!;
        // One close condition is shared by the four tooltips opened through the controller.
        var none = new TooltipCloseConditionsProperty([new TooltipEventClose()]);
        // The side and the arrow are opposites: a panel placed above its button has its arrow at
        // the bottom, pointing back at the button. The tooltips placed below use Down with an
        // arrow Up.
        var text = tooltips.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty("Your treasury fills with gold every hour, even while you are away.")],
            [new TooltipFitPositionProperty(NewTooltip.PositionSide.Up, (UiRect)_treasury.Transform, 6f),
             new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Down), none]))!;
        _panels.Add(("text", (UiRect)text.GetBackgroundImage().Transform));
        var (fire, egypt) = FireFaction();
        // This tooltip is placed by the button's node instead of a fitted side, and the cast gives
        // access to the background rectangle that is recorded next.
        var faction = (FactionTooltip)tooltips.ShowTooltip(new FactionTooltipProperties(
            [new FactionTooltipFactionProperty(fire)], [new TooltipPositionProperty(_faction), none]))!;
        _panels.Add(("faction", faction._background));
        var strengths = tooltips.ShowTooltip(new FactionLevelUpTooltipProperties(
            [new FactionLevelUpTooltipFactionProperty(fire, egypt)],
            [new TooltipFitPositionProperty(NewTooltip.PositionSide.Down, (UiRect)_strengths.Transform, 6f),
             new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Up), none]))!;
        _panels.Add(("faction strengths", (UiRect)strengths.GetBackgroundImage().Transform));
        // The id 40 must match both the key in Config and the skill listed by SkillOwner.
        var skill = tooltips.ShowTooltip(new SkillInfoTooltipProperties([new SkillInfoSkillProperty(40, SkillOwner())],
            [new TooltipFitPositionProperty(NewTooltip.PositionSide.Down, (UiRect)_skill.Transform, 6f),
             new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Up), none]))!;
        _panels.Add(("skill", (UiRect)skill.GetBackgroundImage().Transform));
        // The mission tooltip opens through the manager instead of the controller, so its panel is
        // looked up afterwards, from its view and the node path inside it.
        TooltipManager.ShowMissionTooltip(_campaign, "Greece", 1, 4, 1850, Mission());
        var mission = UIManager.Instance!.GetView(ViewId.TooltipMission)!;
        _panels.Add(("mission", (UiRect)mission.Node.Find("Bubble/BubbleImage")!.Transform));
    }

    /// <summary>Window pixels (origin top left) a little inside the left edge of each tooltip's panel.</summary>
    public IEnumerable<(string Name, (int X, int Y) Point)> Landmarks(int width, int height) =>
        _panels.Select(p => (p.Name, WindowPoint(p.Panel, new Vector2(-p.Panel.Rect.Size.X / 2f + 45f, 0f), height)));

    /// <summary>
    /// Gives the centre of the dot, in the same top left pixel coordinates as Landmarks.
    /// </summary>
    public (int X, int Y) RedDotPoint(int width, int height) => WindowPoint((UiRect)_dot.Transform, Vector2.Zero, height);

    private (int X, int Y) WindowPoint(UiRect rect, Vector2 offset, int height)
    {
        // The offset is in the rectangle's own units. For a landmark on a panel 400 wide it is
        // -400 / 2 + 45 = -155, a point 45 units inside the left edge at mid height.
        var local = rect.Rect.Center + offset;
        var screen = _canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(local, 0f)));
        // Screen y grows upwards while window pixels count down from the top, so it is flipped: in
        // a window 1080 high, y 300 becomes 780. The casts drop fractions.
        return ((int)screen.X, height - (int)screen.Y);
    }

    private static ConfigData Config()
    {
        // The keys 0 and 1 are the unit types that the placements in Mission refer to.
        var config = new ConfigData { AllUnitTypes = new() { [0] = new UnitType { imageSkin = "Hoplite" }, [1] = new UnitType { imageSkin = "Archer" } } };
        // The keys "gold" and "gems" have to equal the ids of the rewards in Mission.
        config.AllItemsData["gold"] = new ItemData { _key = "gold", _imageName = "Gold", _itemCategory = ItemCategory.Currency };
        config.AllItemsData["gems"] = new ItemData { _key = "gems", _imageName = "Gems", _itemCategory = ItemCategory.Currency };
        // The parameter name "amount" matches the {amount, number} placeholder in the skill's
        // texts, which are filed under the skill name, as in "Bleed_title".
        config.AllUnitSkills[40] = new UnitSkill
        {
            name = "Bleed",
            skillParameters = new BleedSkillParameters(new SkillParameter<float>([10f, 15f, 20f, 25f], "amount")),
        };
        return config;
    }

    // The texts these tooltips show, in a table of their own so the screen does not depend on the game's table.
    private static Dunmarch.Rules.Localisation.LocalizationTable Texts()
    {
        var table = new Dunmarch.Rules.Localisation.LocalizationTable("Tooltips");
        table.AddLanguage("English", "en");
        foreach (var (term, text) in new[]
        {
            ("FireFaction", "Fire"), ("EgyptTitle", "Egyptians"), ("MayanTitle", "Mayans"), ("JapaneseTitle", "Japanese"),
            ("Bleed_title", "Bleed"), ("Bleed_description", "Wounds the target, who loses {amount, number} health a second."),
            ("Bleed_skillInfo", "{amount, number} health a second"), ("LevelAbbreviation", "Lv.{level}"), ("SkillUnlockInfo", "hero level {LEVEL}"),
        })
            table.SetText(term, "English", text);
        return table;
    }

    /// <summary>
    /// The owner lists skill 40 and has three skill level entries, under the keys 0, 4 and 9.
    /// </summary>
    private static UnitType SkillOwner() => new()
    {
        unitSkills = [(40, 0, 0)],
        rule = new UnitRule { SkillLevels = new() { [0] = [0], [4] = [1], [9] = [2] } },
    };

    private static (Faction Fire, Civilization Egypt) FireFaction()
    {
        // Factions and civilizations refer to each other, so the factions are created first, and
        // relations and civilizations are attached once both sides exist.
        var fire = new Faction(2, "FireFaction", "Fire");
        var water = new Faction(1, "WaterFaction", "Water");
        var air = new Faction(4, "AirFaction", "Air");
        fire.SetRelations(new() { [air] = new FactionRelation(130f, "Air"), [water] = new FactionRelation(70f, "Water") });
        var egypt = new Civilization(3, "Egypt", "Egypt", fire);
        fire.SetCivilizations([egypt, new Civilization(4, "Maya", "Maya", fire), new Civilization(5, "Japanese", "Japanese", fire)]);
        return (fire, egypt);
    }

    private static Dunmarch.Rules.Features.World.PVE.Mission Mission()
    {
        var mission = new Dunmarch.Rules.Features.World.PVE.Mission();
        // Two opponents of type 0 and one of type 1 give the tooltip a repeated unit type as well
        // as a single one.
        mission.UnitPlacements.AddRange([new OpponentPlacement { Type = 0 }, new OpponentPlacement { Type = 0 }, new OpponentPlacement { Type = 1 }]);
        mission.Rewards = [new BasicRewardItem("gold", 250), new BasicRewardItem("gems", 5)];
        return mission;
    }
}
