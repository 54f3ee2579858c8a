using System.Collections;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Heroes.Summon;

// The cards of a summon: laid face down, turned one by one or all at once, and the list closed.
public sealed partial class SummonViewController
{
    // The lengths of the portal's own clips: a single card turns over by itself after the first.
    public const float SingleSeconds = 1.2f;
    public const float EliteOpenSeconds = 0.8f;
    public const float TokenBudgetSeconds = 0.16666f;

    public static readonly Color TrailCommon = Color.FromHex("7E9C6F");
    public static readonly Color TrailUncommon = Color.FromHex("2E9DB5");
    public static readonly Color TrailEpic = Color.FromHex("AE00FF");

    /// <summary>The cards' trail gradients: each fades from its colour into white, losing its alpha on the way.</summary>
    public Gradient trailCommonGradient { get; } = TrailGradient(TrailCommon);

    public Gradient trailUncommonGradient { get; } = TrailGradient(TrailUncommon);

    public Gradient trailEpicGradient { get; } = TrailGradient(TrailEpic);

    /// <summary>The cards of the current summon, in reward order.</summary>
    public IEnumerable<UnitTokenHolder> Tokens => _tokens.Take(UnitsReceivedCount);

    public bool IsTokenListShown => _tokenIntroAnim.ActiveSelf;

    public bool IsOpenAllShown => _summonAll.Node.ActiveSelf;

    /// <summary>Whether "tap a card" stands over the cards: only while a card of a pack of several waits face down.</summary>
    public bool IsRevealHintShown => _revealHint.Node.ActiveSelf;

    /// <summary>Starts laying the cards out, one per hero; <paramref name="completion"/> runs once they are all placed.</summary>
    private void GetTokens(List<UnitRewardItem> heroes, Action completion) => StartRoutine(IGetTokens(heroes, completion));

    /// <summary>Lays the cards out one per hero, spreading the work over frames within the frame budget.</summary>
    private IEnumerator IGetTokens(List<UnitRewardItem> heroes, Action completion)
    {
        var started = Engine.Core.EngineState.Current.Time.RealTimeSinceStartup;
        RemoveTokens();
        EpicUnitsCount = 0;
        for (var i = 0; i < heroes.Count && i < _tokens.Count; i++)
        {
            _tokens[i].Node.SetActive(true);
            if (SummonPacks.TokenTypeOf(heroes[i].rarity) == TokenType.Elite)
                EpicUnitsCount++;
            var now = Engine.Core.EngineState.Current.Time.RealTimeSinceStartup;
            if (now - started > TokenBudgetSeconds)
            {
                yield return Wait.NextFrame;
                started = Engine.Core.EngineState.Current.Time.RealTimeSinceStartup;
            }
        }
        LayOutTokens(Math.Min(heroes.Count, _tokens.Count));
        completion();
    }

    private void RemoveTokens()
    {
        foreach (var token in _tokens)
        {
            token.ShowFaceDown();
            token.Node.SetActive(false);
        }
    }

    private void SetUpTokens(List<UnitRewardItem> heroes)
    {
        var count = Math.Min(heroes.Count, _tokens.Count);
        checkMask = count == 0 ? 0u : (1u << count) - 1u;
        var types = App.ConfigData?.AllUnitTypes;
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var token = _tokens[i];
            var tier = SummonPacks.TokenTypeOf(heroes[i].rarity);
            if (types?.GetValueOrDefault(heroes[i].Type) is not { } type)
                continue;
            var faction = type.Faction;
            token.Set(type, faction is null ? null : TooltipArt.GetFactionIconSprite(faction), UnitType.GetTitle(type.localizationKey), RarityTextOf(tier), TrailOf(tier), SummonPacks.CardRarityOf(tier));
            token.button.interactable = true;
            token.button.RemoveAllListeners();
            token.button.AddListener(() => StartRoutine(token.IRevealSummon(() => CheckIfAllOpen(index), playSound: true)));
        }
        _tokenIntroAnim.SetActive(true);
        _summonAll.Node.SetActive(unitsAmountInPack != 1);
        // A single card turns over by itself (and the guide holds input while it does): no tap is asked of the player.
        _revealHint.Node.SetActive(unitsAmountInPack != 1 && count > 0);
        ((UiRect)_closeSummonsButton.Node.Transform).AnchoredPosition = new System.Numerics.Vector2(unitsAmountInPack != 1 ? 220f : 0f, 100f);
        _buttonsHolder.FadeTo(0f, 0.2f);
        if (unitsAmountInPack == 1)
            StartRoutine(OpenSingle(SingleSeconds));
        Statics.SummonComplete?.Invoke();
    }

    private Gradient TrailOf(TokenType tier) => tier switch
    {
        TokenType.Elite => trailEpicGradient,
        TokenType.Rare => trailUncommonGradient,
        _ => trailCommonGradient,
    };

    private static string RarityTextOf(TokenType tier) => tier switch
    {
        TokenType.Elite => HeroLook.Text("UnitRarityElite", "Elite"),
        TokenType.Rare => HeroLook.Text("UnitRarityRare", "Rare"),
        _ => HeroLook.Text("UnitRarityCommon", "Common"),
    };

    private static Gradient TrailGradient(Color color) => Gradient.Between(color, new Color(1f, 1f, 1f, 0f));

    private IEnumerator OpenSingle(float durationSeconds)
    {
        yield return Wait.Seconds(durationSeconds);
        if (UnitsReceivedCount == 0 || _tokens[0].IsRevealed)
            yield break;
        _tokens[0].RevealSummon();
        yield return Wait.Seconds(EliteOpenSeconds * 1.1f);
        CheckIfAllOpen(0);
    }

    /// <summary>Turns every card still face down at once, with one summon sound and no reveal sounds.</summary>
    public void OpenAll()
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Summon, false);
        for (var i = 0; i < UnitsReceivedCount && i < _tokens.Count; i++)
        {
            var index = i;
            if (!_tokens[i].IsRevealed)
                StartRoutine(_tokens[i].IRevealSummon(() => CheckIfAllOpen(index), playSound: false));
        }
        _summonAll.Node.SetActive(false);
        _revealHint.Node.SetActive(false);
    }

    public void CheckIfAllOpen(int tokenIndex)
    {
        unitsOpened |= 1u << tokenIndex;
        if (unitsOpened != checkMask)
            return;
        _summonAll.Node.SetActive(false);
        _revealHint.Node.SetActive(false);
        RefreshButtons();
    }

    /// <summary>The card list's close button: closes the list once every card is turned, else leaves it open.</summary>
    public void CloseSummons()
    {
        if (EpicUnitsCount > 1 && Statics.SummonListClosed is null)
            Store.RateMyAppManager.RaiseSummonEpic(EpicUnitsCount);
        if (unitsOpened == checkMask)
        {
            checkMask = 0;
            _tokenIntroAnim.SetActive(false);
            _summonAll.Node.SetActive(true);
            _buttonsHolder.FadeTo(1f, 0.2f);
        }
        else
        {
            _closeHint.Node.SetActive(true);
        }
        Statics.SummonListClosed?.Invoke();
    }
}
