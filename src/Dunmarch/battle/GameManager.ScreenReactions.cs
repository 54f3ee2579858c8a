using Dunmarch.Battle.Scene;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// What the battlefield does as the screens that show it open: the strips' mode, the kind of the next battle, the formation.
public partial class GameManager
{
    /// <summary>
    /// The arena and the campaign set their battle kind (and so the main formation); the city and its outskirts show
    /// the main formation; the boss arena sets the boss battle; a tower turns both strips to their tower look.
    /// </summary>
    public void OnViewWillOpen(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.PVP:
                SetReelsMode(Reel.Mode.Normal);
                GameType = GameType.Pvp;
                break;
            case ViewId.PVE:
                SetReelsMode(Reel.Mode.Normal);
                GameType = GameType.Pve;
                break;
            case ViewId.City or ViewId.Outskirts:
                SetReelsMode(Reel.Mode.Normal);
                UseMainPlacement();
                break;
            case ViewId.BossArena:
                GameType = GameType.AllianceBoss;
                break;
            case ViewId.Tower:
                SetReelsMode(Reel.Mode.Tower);
                GameType = GameType.Tower;
                break;
        }
    }

    private static void SetReelsMode(Reel.Mode mode)
    {
        LeftReel.Instance?.SetMode(mode, force: false);
        RightReel.Instance?.SetMode(mode, force: false);
    }
}
