using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.Hud;

/// <summary>The level overlay's properties: whether badges show the manpower, and after how many seconds it closes itself (0 or less: never).</summary>
public sealed record UnitLevelViewProperties(bool ShowManpower, float AutoCloseAfter);

/// <summary>
/// The level overlay: a small badge under each unit group on the battlefield with the group's level and, when
/// asked, its manpower. The replay opens it for a moment at a battle's start over the recorded units (one badge
/// per group in arena and friend battles); the hero screens open it without properties, and then the badges
/// follow their groups every frame and are rebuilt when groups come, go or level up.
/// </summary>
#pragma warning disable IDE1006 // the overlay's own field names
public sealed class UnitLevelViewController : ViewController
{
    /// <summary>Replay units farther than this from the field's centre get no badge.</summary>
    public const float ReplayBadgeRange = 20f;

    private const float BadgeWidth = 132f;
    private const float BadgeHeight = 58f;
    private static readonly Vector2 ContentOffset = new(0f, -36f);

    private readonly Dictionary<object, Node> _keyValuePairs = [];
    private Node _pool = null!;
    private bool _doNotUpdate;
    private Routine? _autoClose;
    private WidgetKit? _kit;

    public UnitLevelViewController() => Id = ViewId.UnitLevelOverlay;

    /// <summary>The overlay on the HUD layer, where the view manager finds it.</summary>
    public static UnitLevelViewController AddTo(Node hudLayer, Font regular, Font bold) =>
        UiBuilder.Stretch("UnitLevelOverlay", hudLayer).AddComponent(new UnitLevelViewController { Regular = regular, Bold = bold });

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The parent of every badge, shown or hidden.</summary>
    public Node pool => _pool;

    /// <summary>Each badged group, replay unit or unit with its badge.</summary>
    public IReadOnlyDictionary<object, Node> keyValuePairs => _keyValuePairs;

    /// <summary>The level a badge shows.</summary>
    public static string LevelText(Node badge) => badge.FindChild("Content")!.FindChild("Level")!.FindChild("Amount")!.GetComponent<UiText>()!.Text;

    /// <summary>The manpower a badge shows, or none when its manpower part is hidden.</summary>
    public static string? ManpowerText(Node badge)
    {
        var manpower = badge.FindChild("Content")!.FindChild("Manpower")!;
        return manpower.ActiveSelf ? manpower.FindChild("Amount")!.GetComponent<OutlinedText>()!.text : null;
    }

    public override void Init()
    {
        base.Init();
        _kit = Regular is null || Bold is null ? null : new WidgetKit(Regular, Bold);
        _pool = UiBuilder.Stretch("Pool", Node);
    }

    protected override void OnEnabled()
    {
        BattleFieldManager.OnUnitGroupCountChanged += OnUnitGroupCountChanged;
        UnitGroup.OnUnitGroupLevelUpdated += OnUnitGroupLevelUpdated;
    }

    protected override void OnDisabled()
    {
        BattleFieldManager.OnUnitGroupCountChanged -= OnUnitGroupCountChanged;
        UnitGroup.OnUnitGroupLevelUpdated -= OnUnitGroupLevelUpdated;
        StopRoutine(_autoClose);
        _autoClose = null;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        DisableLevels();
        if (Properties is UnitLevelViewProperties properties)
        {
            SetLevels(properties.ShowManpower);
            if (properties.AutoCloseAfter > 0f)
            {
                _doNotUpdate = true;
                StopRoutine(_autoClose);
                _autoClose = StartRoutine(AutoCloseThisViewAfter(properties.AutoCloseAfter));
            }
            else
            {
                _doNotUpdate = false;
            }
            return;
        }
        _doNotUpdate = false;
        SetLevels(true);
    }

    protected override void OnUpdate()
    {
        if (!_doNotUpdate)
            UpdatePositions();
    }

    /// <summary>No badge shown and none recorded.</summary>
    public void DisableLevels()
    {
        _keyValuePairs.Clear();
        foreach (var badge in _pool.Children)
            badge.SetActive(false);
    }

    /// <summary>
    /// Badges for what the battlefield shows now: in an arena or friend replay one per recorded group (its first
    /// living unit near the centre); otherwise one per placed group; headless, one small one per unit. The alliance
    /// boss never gets one.
    /// </summary>
    public void SetLevels(bool showManpower)
    {
        var replay = GameManager.Instance?.BattleReplayManager;
        if (GameManager.Instance?.GameType is GameType.Pvp or GameType.Friend && BattleReplayManager.IsBattleOn && replay is not null)
        {
            _keyValuePairs.Clear();
            var badgedGroups = new HashSet<int>();
            foreach (var unit in replay.GetAllReplayUnits().OrderBy(u => u.UniqueId))
            {
                var position = unit.Transform.Position;
                if (IsAllianceBoss(unit.UnitType) || new Vector2(position.X, position.Y).Length() > ReplayBadgeRange || !badgedGroups.Add(unit.UnitGroupId))
                    continue;
                _keyValuePairs[unit] = Badge(position, unit.Level, showManpower ? unit.UnitType?.manpower : null);
            }
            return;
        }
        if (BattleFieldManager.Instance is not { } field)
            return;
        if (!HeadlessMode.IsOn)
        {
            _keyValuePairs.Clear();
            foreach (var group in field.AllUnitGroups)
            {
                if (IsAllianceBoss(group.UnitType))
                    continue;
                _keyValuePairs[group] = Badge(group.Transform.Position, group.Level, showManpower ? group.UnitType?.manpower : null);
            }
            return;
        }
        DisableLevels();
        foreach (var unit in field.AllUnits)
        {
            if (IsAllianceBoss(unit.UnitType))
                continue;
            var badge = Badge(unit.Transform.Position, unit.Level, null);
            badge.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
            badge.GetChild(0).Transform.LocalPosition = Vector3.Zero;
            _keyValuePairs[unit] = badge;
        }
    }

    /// <summary>The first hidden badge, shown; a new one when every badge is in use.</summary>
    public Node GetFromPool()
    {
        foreach (var badge in _pool.Children)
        {
            if (!badge.ActiveSelf)
            {
                badge.SetActive(true);
                return badge;
            }
        }
        return NewBadge();
    }

    /// <summary>Every badge moved over its object's place on the battlefield.</summary>
    public void UpdatePositions()
    {
        foreach (var (thing, badge) in _keyValuePairs)
        {
            if (thing is Behaviour { Node.IsDestroyed: false } owner)
                Place(badge, owner.Transform.Position);
        }
    }

    public void OnUnitGroupLevelUpdated()
    {
        DisableLevels();
        SetLevels(true);
    }

    public void OnUnitGroupCountChanged(int currentCount, int previousCount, int maxCount)
    {
        _ = (currentCount, previousCount, maxCount);
        if (_doNotUpdate)
            return;
        DisableLevels();
        SetLevels(true);
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then closes the overlay without animation.</summary>
    public IEnumerator AutoCloseThisViewAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        _autoClose = null;
        CloseThisView(false);
    }

    private static bool IsAllianceBoss(Dunmarch.Rules.Backend.Config.UnitType? type) => type?.rule.Type == Dunmarch.Rules.Backend.Config.UnitRule.RuleType.AllianceBoss;

    // A badge over a battlefield point: the level, and the manpower part only when a value is given.
    private Node Badge(Vector3 world, int level, int? manpower)
    {
        var badge = GetFromPool();
        Place(badge, world);
        badge.GetChild(0).FindChild("Level")!.FindChild("Amount")!.GetComponent<UiText>()!.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        var manpowerPart = badge.GetChild(0).FindChild("Manpower")!;
        manpowerPart.SetActive(false);
        if (manpower is { } amount)
        {
            manpowerPart.FindChild("Amount")!.GetComponent<OutlinedText>()!.text = amount.ToString(CultureInfo.InvariantCulture);
            manpowerPart.SetActive(true);
        }
        return badge;
    }

    private void Place(Node badge, Vector3 world)
    {
        Vector3 canvasPoint;
        try
        {
            canvasPoint = Utils.WorldToUISpace(world);
        }
        catch (InvalidOperationException)
        {
            // No camera or canvas (a headless step): the badge keeps its place.
            return;
        }
        var local = _pool.Transform.InverseTransformPoint(canvasPoint);
        ((UiRect)badge.Transform).AnchoredPosition = new Vector2(local.X, local.Y);
    }

    // Child 0 "Content" (set below the unit's feet) holds "Level/Amount" on a level holder and "Manpower/Amount" beside a helmet.
    private Node NewBadge()
    {
        var badge = UiBuilder.Rect("Badge", _pool, new Vector2(0.5f, 0.5f), new Vector2(BadgeWidth, BadgeHeight), Vector2.Zero);
        var content = UiBuilder.Rect("Content", badge, new Vector2(0.5f, 0.5f), new Vector2(BadgeWidth, BadgeHeight), ContentOffset);
        var level = UiBuilder.Rect("Level", content, new Vector2(0.5f, 0.5f), new Vector2(54f, 54f), new Vector2(-30f, 0f));
        UiBuilder.Image(level, Color.White, Features.Rewards.RewardArt.Ui("levelHolders/0") ?? ScreenArt.Disc()).RaycastTarget = false;
        var amount = UiBuilder.Stretch("Amount", level);
        if (_kit is not null)
            UiBuilder.Text(amount, _kit.Bold, 26f, Color.White, style: _kit.CaptionStyle);
        else
            amount.AddComponent<UiText>();
        var manpower = UiBuilder.Rect("Manpower", content, new Vector2(0.5f, 0.5f), new Vector2(70f, 44f), new Vector2(30f, 0f));
        var helmet = UiBuilder.Image(UiBuilder.Rect("Helmet", manpower, new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(17f, 0f)), Color.White,
            Features.Rewards.RewardArt.Ui("manpowerHelmetFull"));
        helmet.PreserveAspect = true;
        helmet.RaycastTarget = false;
        var manpowerAmount = UiBuilder.Rect("Amount", manpower, new Vector2(1f, 0.5f), new Vector2(38f, 40f), new Vector2(-19f, 0f));
        if (_kit is not null)
            _kit.Outlined(manpowerAmount, "", 26f, WidgetKit.Cream);
        else
            manpowerAmount.AddComponent<OutlinedText>();
        return badge;
    }
}
