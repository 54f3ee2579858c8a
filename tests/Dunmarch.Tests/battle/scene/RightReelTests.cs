/*
 * Checks when the right-hand strip accepts touches, when it refuses to roll and how it explains a
 * refusal. FormationFixture provides the session, views and hero groups that these decisions read,
 * so it is created before the strip. Tests change the top view, game type or placed groups, then
 * either ask the strip's rules directly or send it a whole fling through ProcessFrame.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle;
using Dunmarch.Tests.Model;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.UI;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(ModelStateCollection.Name)]
public sealed class RightReelTests : IDisposable
{
    private readonly FormationFixture _f = new();
    private readonly RightReel _reel;

    public RightReelTests()
    {
        _reel = new Node("RightReel").AddComponent<RightReel>();
        _f.Views.TopWindowView = ViewId.PVE;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An open chat lifts a blocker, as the PVP case shows, but not the need for a battle view: on
    /// Main touches are ignored even with chat open.
    /// </summary>
    [Theory]
    [InlineData(ViewId.PVE, false, false, false)]
    [InlineData(ViewId.PVE, true, false, true)]
    [InlineData(ViewId.PVP, true, true, false)]
    [InlineData(ViewId.Collection, false, false, true)]
    [InlineData(ViewId.Main, false, true, true)]
    public void The_right_strip_takes_touches_only_on_a_battle_view_unless_blocked_and_chat_overrides_a_blocker(
        ViewId top, bool blocked, bool chatOpen, bool ignored)
    {
        _f.Views.TopWindowView = top;
        if (blocked)
            RightReel.InputBlockers.Add(this);
        if (chatOpen)
            _f.Views.Open(ViewId.Chat, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));

        Assert.Equal(ignored, _reel.IgnoreInput());
    }

    /// <summary>
    /// The empty field is checked before the tokens: PvP without a group reports the field, and
    /// with one it reports the tokens. Pve and Friend have no refusal once a group stands.
    /// </summary>
    [Theory]
    [InlineData(GameType.Pvp, false, "BattlefieldEmptyTooltip")]
    [InlineData(GameType.Pvp, true, "Insuficient_Tokens")]
    [InlineData(GameType.Tower, true, "Tower_End")]
    [InlineData(GameType.Pve, true, null)]
    [InlineData(GameType.Friend, true, null)]
    public void A_refused_fling_is_explained_by_the_first_rule_that_holds(GameType gameType, bool groupPlaced, string? term)
    {
        _f.Session.GameType = gameType;
        if (groupPlaced)
            _f.PlaceGroup(10, -3f, 0f);

        Assert.Equal(term, RightReel.RefusalTerm());
        Assert.Equal(term is not null, _reel.IgnoreExecute());
    }

    [Fact]
    public void Removing_the_last_group_makes_the_strip_inert_and_placing_one_on_a_battle_view_lets_it_roll_again()
    {
        _reel.CheckInteractivity(0, 2, 5);
        var inert = (_reel.UpBehaviour, _reel.DownBehaviour);
        _f.Views.TopWindowView = ViewId.Collection;
        _reel.CheckInteractivity(2, 0, 5);
        var offBattleView = _reel.UpBehaviour;
        _f.Views.TopWindowView = ViewId.PVP;
        // Repeats the previous call with the same numbers, so the change to ROLL comes from the
        // view alone.
        _reel.CheckInteractivity(2, 0, 5);

        Assert.Equal((Reel.Behaviour.NONE, Reel.Behaviour.NONE), inert);
        Assert.Equal(Reel.Behaviour.NONE, offBattleView);
        Assert.Equal(Reel.Behaviour.ROLL, _reel.UpBehaviour);
    }

    [Fact]
    public void A_refused_fling_rolls_back_with_its_explanation_and_an_allowed_one_rolls()
    {
        _f.Session.GameType = GameType.Pvp;
        Fling();
        var refused = (_reel.IsRolling, _reel.IsRollingBack, _reel.LastRefusal);
        // Ends the return at once, so the second fling starts from a strip at rest.
        _reel.EndRollBack();
        // Placing a group would not be enough in PvP, where the token rule would refuse next.
        _f.Session.GameType = GameType.Pve;
        _f.PlaceGroup(10, -3f, 0f);
        Fling();

        Assert.Equal((false, true, "BattlefieldEmptyTooltip"), refused);
        Assert.True(_reel.IsRolling);
    }

    private void Fling()
    {
        // Three units down in 0.1 seconds is fast and long enough for a fling, so a roll-back must
        // come from the strip's refusal. Repeated calls can reuse these times because a fling's
        // duration runs from its own touch.
        _reel.ProcessFrame(new ReelInput(InputPhase.START, new(3f, 0f), new(1300f, 500f)), 1f, 0.02f);
        _reel.ProcessFrame(new ReelInput(InputPhase.RESUME, new(3f, -1f), new(1300f, 400f)), 1.05f, 0.05f);
        _reel.ProcessFrame(new ReelInput(InputPhase.RESUME, new(3f, -3f), new(1300f, 200f)), 1.1f, 0.05f);
        _reel.ProcessFrame(new ReelInput(InputPhase.END, new(3f, -3f), new(1300f, 200f)), 1.1f, 0f);
    }
}
