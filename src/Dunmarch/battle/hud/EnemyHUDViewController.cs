using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Battle.Hud;

/// <summary>
/// The opponent banner on the right during a replay: name, level (arena and friend battles only), avatar
/// and the power of the opposing army, which counts down as enemy units fall and returns to the starting
/// power once the battle's result is handled. An opponent record without a name or level gets an invented one.
/// </summary>
public sealed partial class EnemyHUDViewController : ViewController
{
    private ulong _oldValueTotal;
    private ulong _oldValueCurrent;
    private GameType _gameType;
    private ulong _listedPower;
    private ulong _replayPowerAtStart;

    public EnemyHUDViewController() => Id = ViewId.EnemyHUD;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The power the banner started with and the power it shows now.</summary>
    internal (ulong Total, ulong Current) PowerValues => (_oldValueTotal, _oldValueCurrent);

    internal string NameText => _enemyPlayerNameText.Text;

    internal string LevelText => _enemyPlayerLevelText.Text;

    internal bool LevelShown => _levelHolder.ActiveSelf;

    internal string PowerText => _power.Text;

    public override void Init()
    {
        base.Init();
        Build();
    }

    protected override void OnEnabled()
    {
        GameManager.OnBattleResultHandled += GameManagerOnBattleResultHandled;
        BattleReplayManager.OnBattleReplayStarted += GameManager_OnBattleStarted;
        BattleReplayManager.OnReplayInProgress += BattleReplayManagerOnOnReplayInProgress;
    }

    protected override void OnDisabled()
    {
        GameManager.OnBattleResultHandled -= GameManagerOnBattleResultHandled;
        BattleReplayManager.OnBattleReplayStarted -= GameManager_OnBattleStarted;
        BattleReplayManager.OnReplayInProgress -= BattleReplayManagerOnOnReplayInProgress;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        UpdateVisual((Properties as EnemyHUDViewControllerViewProperties)?.CurrentEnemy);
    }

    /// <summary>Fills name, level, avatar and power; nothing without an opponent.</summary>
    public void UpdateVisual(CurrentEnemy? currentEnemy)
    {
        if (currentEnemy is null)
            return;
        _gameType = GameManager.Instance?.GameType ?? GameType.Pve;
        var showLevel = _gameType is GameType.Pvp or GameType.Friend;
        _levelHolder.SetActive(showLevel);
        PlacePower(showLevel);
        // Another player's name is their own text: it must not style the banner.
        _enemyPlayerNameText.Text = RichTextEscape.Escape(string.IsNullOrEmpty(currentEnemy.Name) ? GenerateBotPlayerName() : currentEnemy.Name);
        var level = (currentEnemy.Level < 0 ? GenerateBotPlayerLevel() : currentEnemy.Level) + 1;
        _enemyPlayerLevelText.Text = (Localisation.ScriptLocalization.LevelAbbreviation ?? "Lv.{level}")
            .Replace("{level}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var sprites = SpriteManager.Instance;
        _avatar.Sprite = (string.IsNullOrEmpty(currentEnemy.Avatar) ? null : sprites?.GetPlayerAvatarSprite(currentEnemy.Avatar))
            ?? sprites?.GetPlayerAvatarSprite(sprites.GetRandomPlayerAvatarSpriteName())
            ?? Features.World.WorldLook.Atlas("UnitAndItemsAtlas", "freePlayerAvatars/" + (string.IsNullOrEmpty(currentEnemy.Avatar) ? "Avatar01" : currentEnemy.Avatar))
            ?? Features.World.WorldLook.Atlas("UnitAndItemsAtlas", "freePlayerAvatars/Avatar01");
        _listedPower = currentEnemy.Power;
        SetPlayerPower();
    }

    /// <summary>The opposing army's power at the start: the figure the battle was offered with, else the replay's own.</summary>
    public void SetPlayerPower()
    {
        _replayPowerAtStart = ReplayPower();
        var power = ShownPower(_listedPower, _replayPowerAtStart, _replayPowerAtStart);
        _power.Text = power.ToFormatedString();
        _oldValueTotal = _oldValueCurrent = power;
    }

    /// <summary>
    /// The power to show while the replay runs. The record keeps each unit's power per member rounded down, so
    /// its sum falls short of the army's rating; it is scaled to the listed figure: that figure while all stand,
    /// 0 once all have fallen, and in proportion between.
    /// </summary>
    internal static ulong ShownPower(ulong listed, ulong replayAtStart, ulong replayNow) =>
        listed == 0 || replayAtStart == 0
            ? replayNow
            : (ulong)Math.Round((double)listed * replayNow / replayAtStart, MidpointRounding.ToEven);

    private static ulong ReplayPower() =>
        (ulong)Math.Max(0, GameManager.Instance?.BattleReplayManager.GetUnitsPowerDuringMatchFromSide(BattleSide.AWAY) ?? 0);

    /// <summary>An invented player name; each call logs an error line naming the battle's kind.</summary>
    public string GenerateBotPlayerName()
    {
        var name = BotOpponent.Name(EngineState.Current.LocalRandom);
        Log.Error("EnemyHUDViewController: Generating enemy player name, as provided is null, gameType: " + _gameType);
        return name;
    }

    public int GenerateBotPlayerLevel() => BotOpponent.Level(EngineState.Current.LocalRandom, Player.Profile?.Level ?? 0);

    private void GameManager_OnBattleStarted() => _oldValueCurrent = _oldValueTotal;

    /// <summary>Each replayed step: a changed enemy power counts the label to it and shows the difference.</summary>
    public void BattleReplayManagerOnOnReplayInProgress()
    {
        var now = ShownPower(_listedPower, _replayPowerAtStart, ReplayPower());
        if (now == _oldValueCurrent)
            return;
        ShowPowerChange(now < _oldValueCurrent ? "-" + (_oldValueCurrent - now).ToFormatedString() : "+" + (now - _oldValueCurrent).ToFormatedString());
        Utils.Set(_oldValueCurrent, now, _power);
        _oldValueCurrent = now;
    }

    private void GameManagerOnBattleResultHandled(GameType gameType, BattleResult battleResult, ReceivedRewards receivedRewards)
    {
        _ = (gameType, battleResult, receivedRewards);
        _power.Text = _oldValueTotal.ToFormatedString();
    }
}
