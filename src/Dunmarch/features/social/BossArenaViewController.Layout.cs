/*
 * Builds the boss arena's widgets once and redraws the parts that depend on the chosen boss. Init
 * calls Build, which creates every node and keeps the changing ones in fields; SelectBoss then
 * calls ShowPortrait, ShowSkills and ShowRewards to refill those same nodes for the new boss.
 * Captions, attempts, badge and glow start empty or unset and are written by RedrawMainButton and
 * UpdateTimer. Nothing here may be drawn or read before Build, since the fields are null until
 * then.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The arena on the reference canvas: the title bar; the boss's portrait between the two arrows with its name under
// it; on the right its three skills, the rewards of its milestones, the attempts and the time left, the main button
// and the log and info buttons. The info panel opens over everything.
public sealed partial class BossArenaViewController
{
    /// <summary>
    /// Two rows of six. The placing in Build knows only two rows, so a slot with index 12 would
    /// land on top of slot 6.
    /// </summary>
    private const int RewardSlots = 12;
    /// <summary>
    /// One entry for each skill slot, in slot order from left to right. ShowSkills indexes this
    /// table by slot, so it needs at least as many entries as Build makes slots. Term is the
    /// localisation key and Fallback the text passed along with it.
    /// </summary>
    private static readonly (string Icon, string Tint, string Term, string Fallback)[] DailySkills =
    [
        ("damageIcon", "E4572E", "Molotov_description", "Molotov: sets the ground on fire under the enemy's front line."),
        ("attackSpeedIcon", "F2C14E", "BossBombs_description", "Bombs: throws bombs that hit a whole group."),
        ("healthIcon", "B23A48", "Enraged_description", "Enraged: hits harder as its health runs low."),
    ];

    /// <summary>
    /// Used for any boss type other than Daily; the same length and order rules hold as for
    /// DailySkills.
    /// </summary>
    private static readonly (string Icon, string Tint, string Term, string Fallback)[] ContributionSkills =
    [
        ("damageIcon", "7A5CC2", "LichChar_description", "Char: burns the heroes nearest to it."),
        ("defenseIcon", "2F8C8C", "LichFrighten_description", "Frighten: makes a group flee for a moment."),
        ("healthIcon", "8C2F5C", "LichRage_description", "Rage: strikes faster as the fight goes on."),
    ];

    /// <summary>
    /// Drawn after the boss's basic rewards, in this order, so the last entries are the first to be
    /// dropped when the slots run out.
    /// </summary>
    private static readonly (string Image, EquipmentItemData.SlotType Slot, EquipmentItemData.ItemStatType Stat)[] EquipmentPictures =
    [
        // The rare gear of the gear table, by its id, so that each picture has its gear's title.
        ("GearRareBlade", EquipmentItemData.SlotType.Weapon, EquipmentItemData.ItemStatType.Intelligence),
        ("GearRareHelmet", EquipmentItemData.SlotType.Head, EquipmentItemData.ItemStatType.Intelligence),
        ("GearRareArmor", EquipmentItemData.SlotType.Chest, EquipmentItemData.ItemStatType.Strength),
        ("GearRareBoots", EquipmentItemData.SlotType.Boots, EquipmentItemData.ItemStatType.Agility),
    ];

    /// <summary>
    /// Filled once by Build and then reused: ShowRewards only switches slots on and off and changes
    /// their content.
    /// </summary>
    private readonly List<UiRewardItem> _rewards = [];
    private readonly List<(Image Icon, UIButton Button)> _skills = [];
    /// <summary>
    /// The tooltip texts of the boss on display, by slot. ShowSkills overwrites them and the
    /// buttons read them when pressed, so the listeners need not be changed with the boss.
    /// </summary>
    private readonly string[] _skillTexts = new string[3];
    private OutlinedText _bossName = null!;
    private Image _portrait = null!;
    private Features.Heroes.UnitFigure _figure = null!;

    // The boss stands on its ground as its idling figure, this many units across, its feet this far under the
    // selector's middle; its picture is a card that crops the figure, kept only for a type without a skeleton.
    private const float FigureSize = 360f;
    private const float FigureFeetY = -150f;
    private Image _arenaGround = null!;
    private Image _emblem = null!;
    private Node _leftSelect = null!;
    private Node _rightSelect = null!;
    private Node _selector = null!;
    private Node _info = null!;
    private Node _infoPanel = null!;
    private UiText _infoText = null!;
    private UiText _attemptsLeft = null!;
    private UiText _timeLeft = null!;
    private UiText _mainButtonText = null!;
    /// <summary>
    /// Coin shown only while the button offers the summon, not a battle.
    /// </summary>
    private Node _mainButtonBadge = null!;
    /// <summary>
    /// Shown only when the summon would go through: the player leads the alliance and it has enough
    /// points.
    /// </summary>
    private Node _mainButtonGlow = null!;

    public UIButton MainButton { get; private set; } = null!;

    public UiText MainButtonText => _mainButtonText;

    public UiText AttemptsLeft => _attemptsLeft;

    public IReadOnlyList<UiRewardItem> Rewards => _rewards;

    public bool IsLeftArrowShown => _leftSelect.ActiveSelf;

    public bool IsRightArrowShown => _rightSelect.ActiveSelf;

    public bool IsGlowShown => _mainButtonGlow.ActiveSelf;

    private void Build(WidgetKit kit)
    {
        AddBackdrop();
        var (back, close, _) = AllianceLook.TitleBar(Node, kit, AllianceLook.Text("AllianceBoss", "Alliance boss"));
        CloseButtons.Add(back);
        CloseButtons.Add(close);
        BuildSelector(kit);
        var side = UiBuilder.Rect("Details", Node, new Vector2(0.5f, 0.5f), new Vector2(900f, 860f), new Vector2(430f, -75f));
        kit.Panel(side);
        kit.Outlined(UiBuilder.Rect("SkillsTitle", side, new Vector2(0.5f, 1f), new Vector2(800f, 50f), new Vector2(0f, -50f)), AllianceLook.Text("Skills", "Skills"), 38f, AllianceLook.Gold);
        for (var i = 0; i < 3; i++)
        {
            // The three slots sit at -160, 0 and 160 around the panel's middle.
            var slot = UiBuilder.Rect("Skill" + i, side, new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2((i - 1) * 160f, -150f));
            AllianceLook.Box(slot, new Color(0f, 0f, 0f, 0.45f));
            var icon = UiBuilder.Image(UiBuilder.Stretch("Icon", slot, 14f), Color.White);
            icon.RaycastTarget = true;
            // The listener needs its own copy: a for loop has a single i, which is 3 by the time a
            // button is pressed, and _skillTexts[3] is out of range.
            var index = i;
            var button = slot.AddComponent(new UIButton { TargetGraphic = icon });
            button.AddListener(() => ShowSkillInfo(slot, _skillTexts[index]));
            _skills.Add((icon, button));
        }
        kit.Outlined(UiBuilder.Rect("RewardsTitle", side, new Vector2(0.5f, 1f), new Vector2(800f, 50f), new Vector2(0f, -250f)), AllianceLook.Text("Rewards", "Rewards"), 38f, AllianceLook.Gold);
        var rewards = UiBuilder.Rect("Rewards", side, new Vector2(0.5f, 1f), new Vector2(840f, 230f), new Vector2(0f, -400f));
        // Slot 0 lies at (-325, 55), slot 5 at (325, 55), slot 6 at (-325, -65) and slot 11 at
        // (325, -65).
        for (var i = 0; i < RewardSlots; i++)
            _rewards.Add(UiRewardItem.Create(rewards, "Reward" + i, Bold, 100f, new Vector2((i % 6 - 2.5f) * 130f, i < 6 ? 55f : -65f)));
        BuildInfo(kit, side);
        BuildInfoPanel(kit);
    }

    private void BuildSelector(WidgetKit kit)
    {
        _selector = UiBuilder.Rect("BossSelector", Node, new Vector2(0.5f, 0.5f), new Vector2(860f, 860f), new Vector2(-480f, -75f));
        AllianceLook.Box(_selector, new Color(0f, 0f, 0f, 0.3f));
        _arenaGround = UiBuilder.Image(UiBuilder.Stretch("Ground", _selector, 10f), Color.White);
        _emblem = WorldLook.Picture(UiBuilder.Rect("Emblem", _selector, new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), new Vector2(0f, 80f)), WorldLook.Ui("missionButtons/boss"));
        // Created without a picture; ShowPortrait gives it one or hides it.
        _portrait = WorldLook.Picture(UiBuilder.Rect("Portrait", _selector, new Vector2(0.5f, 0.5f), new Vector2(560f, 560f), new Vector2(0f, 100f)), null);
        _figure = Features.Heroes.UnitFigure.Create(_selector, 0, new Vector2(0f, FigureFeetY), new Vector2(320f, 70f));
        _bossName = kit.Outlined(UiBuilder.Rect("BossName", _selector, new Vector2(0.5f, 0f), new Vector2(760f, 80f), new Vector2(0f, 90f)), "", 56f, AllianceLook.Gold);
        // SelectBoss hides this arrow on the daily boss and the right one on the contribution
        // boss, so the daily boss is the left end of the row and the contribution boss the right
        // end.
        _leftSelect = UiBuilder.Rect("Left", _selector, new Vector2(0f, 0.5f), new Vector2(100f, 140f), new Vector2(70f, 60f));
        kit.Button(_leftSelect, "◀", ButtonColor.DarkBlue, () => ChangeBoss(-1f));
        _rightSelect = UiBuilder.Rect("Right", _selector, new Vector2(1f, 0.5f), new Vector2(100f, 140f), new Vector2(-70f, 60f));
        kit.Button(_rightSelect, "▶", ButtonColor.DarkBlue, () => ChangeBoss(1f));
        kit.Button(UiBuilder.Rect("MyArmy", _selector, new Vector2(0.5f, 0f), new Vector2(300f, 86f), new Vector2(0f, 190f)), AllianceLook.Text("Army", "Army"),
            ButtonColor.Green, OpenArmy);
    }

    private void BuildInfo(WidgetKit kit, Node side)
    {
        // Attempts and time share this node, so DrawContributionButton hides both at once while
        // the boss is not summoned.
        _info = UiBuilder.Rect("Info", side, new Vector2(0.5f, 0f), new Vector2(840f, 110f), new Vector2(0f, 290f));
        _attemptsLeft = kit.Label(UiBuilder.Rect("Attempts", _info, new Vector2(0.5f, 1f), new Vector2(840f, 50f), new Vector2(0f, -25f)), "", 36f, AllianceLook.Cream, bold: true);
        _timeLeft = kit.Label(UiBuilder.Rect("TimeLeft", _info, new Vector2(0.5f, 0f), new Vector2(840f, 50f), new Vector2(0f, 25f)), "", 32f, AllianceLook.Cream);
        var main = UiBuilder.Rect("Main", side, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 160f));
        // Larger than the button by 30 units on the left and right and 25 above and below, which
        // leaves a rim visible around it.
        _mainButtonGlow = UiBuilder.Rect("Glow", main, new Vector2(0.5f, 0.5f), new Vector2(520f, 180f), Vector2.Zero);
        AllianceLook.Box(_mainButtonGlow, new Color(0.95f, 0.85f, 0.3f, 0.45f));
        // A button of its own size (not stretched over the row): its caption takes its size from the button's
        // height, as the log and info buttons beside it do.
        MainButton = kit.Button(UiBuilder.Rect("Button", main, new Vector2(0.5f, 0.5f), new Vector2(460f, 130f), Vector2.Zero), "", ButtonColor.Green, PressMainButton);
        // The button is made with an empty caption; RedrawMainButton writes the label here with
        // colour tags. The caption must exist, or this line throws.
        _mainButtonText = Pvp.ArenaLook.Caption(MainButton)!.MainText;
        _mainButtonBadge = UiBuilder.Rect("Badge", main, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(40f, 0f));
        UiBuilder.Image(_mainButtonBadge, Color.White, WorldLook.Ui("allianceCoin")).PreserveAspect = true;
        kit.Button(UiBuilder.Rect("Log", side, new Vector2(0.5f, 0f), new Vector2(400f, 90f), new Vector2(-215f, 55f)), AllianceLook.Text("BossArenaAllianceLog", "Damage log"),
            ButtonColor.DarkBlue, OpenLog);
        kit.Button(UiBuilder.Rect("InfoButton", side, new Vector2(0.5f, 0f), new Vector2(400f, 90f), new Vector2(215f, 55f)), AllianceLook.Text("Info", "About"),
            ButtonColor.DarkBlue, OpenInfo);
    }

    private void BuildInfoPanel(WidgetKit kit)
    {
        _infoPanel = UiBuilder.Stretch("InfoPanel", Node);
        DialogLook.Dim(_infoPanel);
        var panel = DialogLook.Panel(_infoPanel, new Vector2(1100f, 620f));
        DialogLook.TitleBand(panel, 1100f, Bold).Text = AllianceLook.Text("AllianceBoss", "Alliance boss");
        _infoText = DialogLook.Message(panel, "Text", new Vector2(960f, 300f), new Vector2(0f, -10f), Regular, 34f);
        kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, CloseInfo);
        kit.Button(UiBuilder.Rect("Ok", panel, new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(0f, 80f)), AllianceLook.Text("Ok_Button", "OK"), ButtonColor.Green, CloseInfo);
        // Starts hidden and stays built; OpenInfo and CloseInfo only switch it.
        _infoPanel.SetActive(false);
    }

    public void OpenInfo()
    {
        // The text is chosen at each opening, because the panel is shared by both bosses and
        // Selected may have changed since the last time.
        _infoText.Text = Selected == Alliance.BossType.Contribution
            ? AllianceLook.Text("ActivityBossDescription", "The leader summons this boss with the alliance's activity points. It stays one day; every member has a few battles against it.")
            : AllianceLook.Text("AllianceBossFreeDescription", "Every member may attack this boss a few times a day. The more damage a battle deals, the more milestones it reaches and the richer its rewards.");
        _infoPanel.SetActive(true);
        // No group on the battlefield behind the panel is picked or dragged while it reads.
        if (!Battle.Scene.UnitGroupSelector.InputBlockers.Contains(_infoPanel))
            Battle.Scene.UnitGroupSelector.InputBlockers.Add(_infoPanel);
    }

    public bool IsInfoShown => _infoPanel.ActiveSelf;

    /// <summary>
    /// OnWillOpen and OnWillClose call this too, whether or not the panel is open. The blocker list
    /// belongs to the battlefield's selector and not to this screen, so closing the arena with the
    /// panel open must also take the panel out of it.
    /// </summary>
    public void CloseInfo()
    {
        _infoPanel.SetActive(false);
        Battle.Scene.UnitGroupSelector.InputBlockers.Remove(_infoPanel);
    }

    /// <summary>The hero collection over the arena, to change the formation the boss battle takes.</summary>
    private void OpenArmy() =>
        UIManager.Instance?.Open(ViewId.Collection, new Heroes.CollectionViewProperties(ViewId.BossArena),
            new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true), doNothingIfOpened: true);

    /// <summary>
    /// The log opens for the boss on display at the moment of the press.
    /// </summary>
    private void OpenLog() => UIManager.Instance?.Open(ViewId.BossArenaLog, new BossArenaLogViewProperties(Selected), new OpenViewProps(true, LayerHistoryAction.None, false, true));

    /// <summary>
    /// Tries the animated figure first, then the picture of the type's skin, then the picture under
    /// the type's name, and falls back to the emblem. A missing config, boss or unit type leads
    /// straight to the emblem.
    /// </summary>
    private void ShowPortrait(AllianceBossData? boss)
    {
        var type = boss is null ? null : ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(boss.Type);
        // A boss is drawn by its skin (the Iron Giant's picture), which differs from its type's name.
        var standing = type is not null && ShowFigure(type);
        // The condition covers both cases without a picture: no type to look up, or a figure
        // already standing in its place. The two lookups run only otherwise, the second only if
        // the first finds nothing.
        _portrait.Sprite = type is null || standing ? null : WorldLook.Portrait(type.imageSkin) ?? WorldLook.Portrait(type.jsonName);
        _portrait.Node.SetActive(_portrait.Sprite is not null);
        _emblem.Node.SetActive(_portrait.Sprite is null && !standing);
        // The boss's own battlefield, as the battle against it shows it.
        _arenaGround.Sprite = WorldLook.Atlas("BattlefieldAtlas", Selected == Alliance.BossType.Daily ? "BossDaily/ground" : "BossContribution/ground");
        // Without a ground picture the image is made transparent, so no plain white area appears;
        // with one it is dimmed to three quarters, so the boss stands out.
        _arenaGround.Color = _arenaGround.Sprite is null ? Color.Clear : new Color(0.75f, 0.75f, 0.75f, 1f);
    }

    /// <summary>Whether the boss stands as its figure (false: the registry holds no skeleton for its type).</summary>
    internal bool IsFigureShown => _figure.IsShown;

    /// <summary>
    /// Returns true only if the figure was shown and has a skeleton; ShowPortrait falls back to a
    /// picture on false. An empty skin name is passed as null, the same as no skin.
    /// </summary>
    private bool ShowFigure(UnitType type)
    {
        if (!_figure.Show(type, type.imageSkin is { Length: > 0 } skin ? skin : null) || _figure.Skeleton is not { } skeleton)
            return false;
        // The skeleton is set up afresh before it is measured, since the scale on the next line is
        // worked out from it.
        skeleton.Initialize(overwrite: true);
        var scale = Features.Heroes.Summon.UnitTokenHolder.PosedFitScale(skeleton.Skeleton, FigureSize);
        // A scale of zero or less means the posed skeleton gave no usable size, and applying it
        // would make the boss vanish or flip; Fit then sizes the figure instead.
        if (scale > 0f)
            _figure.SetScale(scale);
        else
            _figure.Fit(FigureSize);
        return true;
    }

    /// <summary>
    /// Changes icon, tint and tooltip text of the existing slots together, so a press explains the
    /// skill that is on display.
    /// </summary>
    private void ShowSkills(Alliance.BossType boss)
    {
        var skills = boss == Alliance.BossType.Daily ? DailySkills : ContributionSkills;
        for (var i = 0; i < _skills.Count; i++)
        {
            _skills[i].Icon.Sprite = WorldLook.Ui(skills[i].Icon);
            _skills[i].Icon.Color = Tint(skills[i].Tint);
            _skillTexts[i] = AllianceLook.Text(skills[i].Term, skills[i].Fallback);
        }
    }

    /// <summary>The distinct basic rewards of every milestone, then four equipment pictures.</summary>
    private void ShowRewards(AllianceBossConfig? boss)
    {
        // All slots are cleared first, because a boss with fewer rewards would otherwise leave the
        // previous boss's last ones visible.
        foreach (var slot in _rewards)
            slot.Node.SetActive(false);
        var next = 0;
        foreach (var reward in AllianceScreenRules.DistinctRewards(boss))
        {
            // A full row ends the whole method, so the equipment pictures are left out as well.
            // With 9 distinct rewards, slots 0 to 8 are taken and three pictures fit; with 12 or
            // more, none do.
            if (next >= _rewards.Count)
                return;
            _rewards[next].Node.SetActive(true);
            // Only the reward's key is taken over, with 0 in place of a figure from the
            // milestones: the slot tells which kind of reward can drop, not how much.
            _rewards[next++].SetData(new BasicRewardItem(reward.Key, 0), false, false);
        }
        foreach (var (image, slotType, stat) in EquipmentPictures)
        {
            if (next >= _rewards.Count)
                return;
            _rewards[next].Node.SetActive(true);
            // next goes on from where the basic rewards stopped, so the pictures follow them
            // without a gap.
            _rewards[next++].SetEquipmentImage(image, slotType, stat);
        }
    }
}
