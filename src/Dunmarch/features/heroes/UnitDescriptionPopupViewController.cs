using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The hero description popup: one hero type's figure, name, civilization or faction, rarity, description, roles
/// and skills. Until the type's discovery reward is claimed it offers the claim, when the player holds a hero of the
/// type or has just received one; a just received hero enters with a sequence that a tap plays eight times faster.
/// </summary>
public sealed partial class UnitDescriptionPopupViewController : ViewController
{
    public const string ClaimInputKey = "GetUnitDiscoveredRewards";

    private int _unitRarity;
    private UnitType? _unitType;
    private string _factionMessage = "";

    public UnitDescriptionPopupViewController() => Id = ViewId.UnitDescriptionPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    private static GameState.HeroDescriptionStatics Statics => GameState.Current.HeroDescription;

    // The popup's own blockers of its close button (the tutorial holds it open), not the close buttons of every view.
    public static new List<object> CloseButtonBlockers => Statics.CloseButtonBlockers;

    public static Node? CollectWithGemsButton => Statics.CollectWithGemsButton;

    public static Node? NormalCloseButton => Statics.NormalCloseButton;

    /// <summary>Raised after the discovery reward of the shown type was claimed.</summary>
    public static event Action? ClaimUnit
    {
        add => GameState.Subscribe(ref Statics.ClaimUnit, value);
        remove => GameState.Unsubscribe(ref Statics.ClaimUnit, value);
    }

    public UnitType? ShownType => _unitType;

    public string FactionMessage => _factionMessage;

    public bool IsClaimShown => _twoButtonsParent.ActiveSelf;

    public bool IsLoneCloseShown => _closeButtonAlone.Node.ActiveSelf;

    public string DescriptionText => _description.Text;

    public override void Init()
    {
        Build();
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
        Statics.CollectWithGemsButton = _claimButton.Node;
        Statics.NormalCloseButton = _closeButtonAlone.Node;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not UnitDescriptionPopupViewProperties props || App.ConfigData?.AllUnitTypes?.GetValueOrDefault(props.UnitType) is not { } type)
            return;
        var owned = Player.Inventory?.InventoryUnits?.GetUnitCount(props.UnitType) ?? 0;
        var discovered = Player.Profile?.UnitsDiscovered.Contains(type.jsonName) == true;
        var claim = !discovered && (props.IsJustReceived || owned > 0);
        _twoButtonsParent.SetActive(claim);
        _closeButtonAlone.Node.SetActive(!claim);
        _title.SetActive(props.IsJustReceived);
        _unitType = type;
        _unitRarity = props.UnitRarity;
        ShowNation(type);
        ShowRarity();
        _description.Text = UnitType.GetDescription(type.localizationKey).Replace("\n\n", "\n", StringComparison.Ordinal);
        _unitNameLabel.Text = UnitType.GetTitle(type.localizationKey);
        ShowFigures(type);
        // No civilization has an emblem of its own among the interface art: every type shows the round emblem.
        HeroLook.Show(_rotatingCircle, HeroLook.Ui("celticCircle"), new Color(1f, 1f, 1f, 0.35f));
        ShowRoles(type);
        ShowSkills(type);
        if (props.IsJustReceived)
            ResetToStartingPositions();
    }

    /// <summary>The circle behind the figure turns while the popup is active, clockwise at a rate independent of the frame rate.</summary>
    public const float CircleDegreesPerSecond = 6f;

    private Engine.Routines.Routine? _rotation;

    /// <summary>How far the emblem has turned, in degrees (0 to 360).</summary>
    public float CircleAngleDegrees => 2f * MathF.Acos(Math.Clamp(MathF.Abs(_rotatingCircle.Node.Transform.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>Turns the emblem every frame by its rate times the frame's time, about the negative z axis.</summary>
    public System.Collections.IEnumerator IRotateCircle()
    {
        while (true)
        {
            _rotatingCircle.Node.Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(-System.Numerics.Vector3.UnitZ,
                CircleDegreesPerSecond * Engine.Core.EngineState.Current.Time.Delta * MathF.PI / 180f);
            yield return null;
        }
    }

    /// <summary>The first occurrence of <paramref name="from"/> replaced by <paramref name="to"/>; the text as it is without one.</summary>
    public static string ReplaceFirst(string text, string from, string to)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(from);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return at < 0 ? text : string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if ((Properties as UnitDescriptionPopupViewProperties)?.IsJustReceived == true)
            Animate();
    }

    private void ShowNation(UnitType type)
    {
        var faction = type.isFactionOnly ? type.Faction : type.Civilization?.Faction ?? type.Faction;
        _nationName.Text = type.isFactionOnly || type.Civilization is null ? faction?.GetLocalizedName() ?? "" : type.Civilization.GetLocalizedChoose();
        HeroLook.Show(_nationIcon, faction is null ? null : TooltipArt.GetFactionIconSprite(faction));
        _factionMessage = faction is null ? "" : FactionMessageOf(faction, HeroLook.Text("AdvantageOverFaction", "Strong against"));
        _nationTooltip.RemoveAllListeners();
        _nationTooltip.AddListener(() => ShowTooltip(_nationTooltip.Node, _factionMessage));
    }

    /// <summary>The faction in its colour, then the advantage term and the faction it is strong against in that one's colour.</summary>
    public static string FactionMessageOf(Faction faction, string advantageTerm)
    {
        ArgumentNullException.ThrowIfNull(faction);
        var message = "<color=#" + Rgba(faction) + ">" + faction.GetLocalizedName() + "</color>\n" + advantageTerm;
        if (faction.GetWeakerFaction() is { } weaker)
            message += "<color=#" + Rgba(weaker) + "> " + weaker.GetLocalizedName() + "</color>.\n";
        return message;
    }

    private static string Rgba(Faction faction)
    {
        var hex = faction.GetColor().TrimStart('#');
        return (hex.Length == 6 ? hex + "FF" : hex).ToUpperInvariant();
    }

    private void ShowRarity()
    {
        var table = App.ConfigData?.MergeTableData;
        var names = MergeTable.GetLocalizations();
        _rarityName.Text = names[Math.Clamp(_unitRarity, 0, names.Length - 1)];
        var colour = table is null ? Color.White : Merge.UnitMergePortraits.RarityColour(table, _unitRarity);
        _rarityGlow.Color = new Color(colour.R, colour.G, colour.B, 0.75f);
        _rarityTooltip.RemoveAllListeners();
        _rarityTooltip.AddListener(() => ShowTooltip(_rarityTooltip.Node, HeroLook.Text("UnitRarityToolTip", "Rarer heroes grow stronger.")));
    }

    /// <summary>A role's tooltip text: its term's translation, underscores as spaces, the first letter upper case.</summary>
    public static string RoleText(string role)
    {
        var text = HeroLook.Text("role_" + role, role).Replace('_', ' ');
        return text.Length == 0 ? "" : char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..];
    }

    private void ShowRoles(UnitType type)
    {
        for (var i = 0; i < _roles.Count; i++)
        {
            var shown = i < type.roles.Length;
            _roles[i].Button.Node.Parent!.SetActive(shown);
            if (!shown)
                continue;
            var role = type.roles[i];
            var button = _roles[i].Button;
            HeroLook.Show(_roles[i].Icon, HeroLook.Ui(RoleSprite(role)));
            button.RemoveAllListeners();
            button.AddListener(() => ShowTooltip(button.Node, RoleText(role)));
        }
    }

    internal static string RoleSprite(string role) => role switch
    {
        "Tank" => "roleStrength",
        "Ranged" => "roleAgility",
        _ => "roleIntelligence",
    };

    private void ShowSkills(UnitType type)
    {
        foreach (var slot in _skills)
            slot.Button.Node.Parent!.SetActive(false);
        foreach (var (skillId, _, uiPosition) in type.unitSkills)
        {
            var index = uiPosition - 1;
            if (index < 0 || index >= _skills.Count || App.ConfigData?.AllUnitSkills.GetValueOrDefault(skillId) is not { } skill
                || SpriteManager.Instance?.GetSkillIcon(skill.name).Sprite is not { } icon)
                continue;
            var (button, image) = _skills[index];
            button.Node.Parent!.SetActive(true);
            HeroLook.Show(image, icon);
            button.RemoveAllListeners();
            button.AddListener(() => NewTooltipViewController.Instance?.ShowTooltip(new SkillInfoTooltipProperties([new SkillInfoSkillProperty(skillId, type)],
            [
                new TooltipFitPositionProperty(NewTooltip.PositionSide.Left, (UiRect)button.Node.Transform, 20f),
                new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Right),
                new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose()]),
            ])));
        }
    }

    private static void ShowTooltip(Node node, string text) =>
        TooltipManager.ShowTextTooltip(node, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    /// <summary>The close button; it does nothing while a tutorial step holds it.</summary>
    public void ButtonPressed()
    {
        if (CloseButtonBlockers.Count == 0)
            CloseThisView();
    }

    /// <summary>Claims the shown type's discovery reward and shows it; the popup closes either way.</summary>
    public void Claim()
    {
        if (_unitType is not { } type)
            return;
        InputController.Instance?.BlockUserInput(ClaimInputKey);
        BackendManager.Instance?.GetUnitDiscoveredRewards(type.jsonName, rewards =>
        {
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards ?? new ReceivedRewards()),
                new OpenViewProps(true, LayerHistoryAction.None, false, true));
            UIManager.OnViewDidClose += UnblockWhenClosed;
            CloseThisView();
            Statics.ClaimUnit?.Invoke();
        }, () =>
        {
            InputController.Instance?.UnblockUserInput(ClaimInputKey);
            CloseThisView();
        });
    }

    private static void UnblockWhenClosed(ViewId viewId)
    {
        if (viewId != ViewId.UnitDescriptionPopup)
            return;
        UIManager.OnViewDidClose -= UnblockWhenClosed;
        InputController.Instance?.UnblockUserInput(ClaimInputKey);
    }
}
