using Dunmarch.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// A stored battle replayed by its id, a developer's command: no result request follows the replay.
public partial class GameManager
{
    /// <summary>
    /// Asks the backend for the record of battle <paramref name="id"/> and replays it on the battle screen as the kind of
    /// battle it was; when the replay ends the screen closes and the active formation is placed again. A refused
    /// request or a record that does not read shows nothing.
    /// </summary>
    public void StartReplayOfBattleWithId(string id)
    {
        if (BackendManager.Instance is not { } backend || string.IsNullOrWhiteSpace(id))
            return;
        Log.Info(Node.Name + ": asking for the record of battle " + id.Trim());
        backend.GetBattleLogForBattleWithId(id.Trim(), (kind, _, record) =>
        {
            GameType = kind;
            UIManager.Instance?.Open(ViewId.Battle, null, BattleScreenProps);
            BattleReplayManager.StartBattleReplay(this, record, (_, _, _, _) =>
            {
                UIManager.Instance?.Close(ViewId.Battle);
                PlacePlayerPlacement(_activePlacementName);
            });
        }, () => Log.Info(Node.Name + ": no record of battle " + id + " to replay"));
    }
}
