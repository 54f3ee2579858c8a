using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// The arena's battle start: the server's opponents, the player's choice, then the battle against the chosen slot.
public partial class GameManager
{
    /// <summary>Real seconds the opponent choice waits after the opponents were asked for, however fast they come.</summary>
    public const float OpponentChoiceDelaySeconds = 1f;

    private static readonly OpenViewProps ChooseOpponentOpen = new(true, LayerHistoryAction.None, false, true);

    /// <summary>
    /// Asks for the opponents on offer and, at least <see cref="OpponentChoiceDelaySeconds"/> after asking, lets the
    /// player choose one; the choice plays the battle on that opponent's slot, and closing the choice cancels the start.
    /// </summary>
    private void PreparePvpBattle(BackendManager backend, float prepareStartTime, Action cancel)
    {
        var askedAt = Clock.RealTimeSinceStartup;
        backend.GetPvpOpponents(opponents =>
        {
            var wait = OpponentChoiceDelaySeconds - (Clock.RealTimeSinceStartup - askedAt);
            void Choose() => OpenOpponentChoice(backend, opponents, prepareStartTime, cancel);
            if (wait <= 0f)
                Choose();
            else
                StartRoutine(AfterRealSeconds(wait, Choose));
        }, cancel);
    }

    private void OpenOpponentChoice(BackendManager backend, List<PvpOpponent> opponents, float prepareStartTime, Action cancel) =>
        UIManager.Instance?.Open(ViewId.ChooseOpponentPopUp, new ChooseOpponentViewProperties
        {
            PvpOpponentsToChooseFrom = opponents,
            ChosenPvpOpponentAction = opponent =>
            {
                _currentEnemy = new CurrentEnemy(opponent.PlayerName, opponent.PlayerAvatar, opponent.PlayerLevel)
                {
                    PvpTrophies = opponent.BattlePoints,
                    Power = ulong.TryParse(opponent.PlayerPower, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var listed)
                        ? listed : ArmyPower(opponent.UnitPlacements ?? []),
                };
                // The start sounds as the opponent is chosen, and the strip's least roll counts from this choice.
                AudioManager.Instance?.PlaySound(GameSound.BattleStart, false);
                var chosenAt = Clock.RealTimeSinceStartup;
                backend.PlayBattlePvp(opponent.PlayerId, (_, record) => Fetched(record, chosenAt), cancel);
            },
            CancelAction = cancel,
        }, ChooseOpponentOpen);
}
