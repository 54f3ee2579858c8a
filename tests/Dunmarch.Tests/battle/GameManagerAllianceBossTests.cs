/*
 * Checks how the session shows an alliance boss: SelectBossMode places the configured group on the
 * enemy side and remembers the choice for the next battle, and closing the boss arena removes it
 * again. The fixture supplies the session, the field and the views, while the constructor sets the
 * boss configuration before a test selects anything. The last test stands apart and checks only
 * which map the side strip shows.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Tests.Battle.Scene;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.Tests.Battle;

/// <summary>The alliance boss the battle session stands on the enemy side while the boss arena shows it.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class GameManagerAllianceBossTests : IDisposable
{
    private readonly FormationFixture _f = new();

    public GameManagerAllianceBossTests() =>
        _f.State.Config.AllianceBossesConfig = new AllianceBossesConfig
        {
            FreeAllianceBoss = new AllianceBossConfig([10], [[]], new AllianceBossData(2, 5, 1, 4f, -1.5f)),
            // The contribution boss names a type the configuration does not hold.
            ContributionBossConfig = new AllianceContributionBossConfig([10], [[]], new AllianceBossData(99, 0, 0, 4f, -1.5f), 500, 86400, 3),
        };

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_daily_boss_stands_on_the_enemy_side_where_its_configuration_says_and_is_the_next_battles_boss()
    {
        _f.Session.SelectBossMode(Alliance.BossType.Daily);
        _f.State.StepFrame(40);

        var boss = Assert.Single(_f.Field.AwayUnitGroups);
        // Type 2, level 5 and the position come straight from the first, second and last two
        // values of the daily boss data.
        Assert.Equal((2, 5, new Vector2(4f, -1.5f)), (boss.Type, boss.Level, boss.Position));
        Assert.Equal(Alliance.BossType.Daily, _f.Session.BossType);
    }

    [Fact]
    public void A_boss_without_a_known_type_leaves_the_enemy_side_empty_and_is_still_chosen()
    {
        // Selecting the daily boss first puts a group there, so the empty side below shows that it
        // was cleared and not merely never filled.
        _f.Session.SelectBossMode(Alliance.BossType.Daily);

        _f.Session.SelectBossMode(Alliance.BossType.Contribution);

        Assert.Empty(_f.Field.AwayUnitGroups);
        // The choice is kept even though no group could be placed for type 99.
        Assert.Equal(Alliance.BossType.Contribution, _f.Session.BossType);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Closing_the_arena_takes_the_boss_away_unless_the_battle_screen_took_over(bool battleOpen, int bossesLeft)
    {
        _f.Session.SelectBossMode(Alliance.BossType.Daily);
        // The battle screen has to be open before the arena closes, because closing is the moment
        // that decides whether the boss stays.
        if (battleOpen)
            _f.Views.Open(ViewId.Battle, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        _f.Views.Open(ViewId.BossArena, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));

        _f.Views.Close(ViewId.BossArena);

        Assert.Equal(bossesLeft, _f.Field.AwayUnitGroups.Count);
    }

    [Theory]
    [InlineData(Alliance.BossType.Daily)]
    [InlineData(Alliance.BossType.Contribution)]
    public void The_right_strip_shows_the_map_of_the_boss_on_display(Alliance.BossType boss)
    {
        var strip = new Engine.Core.Node("RightReel").AddComponent<RightReel>();

        strip.OnBossMap(boss);

        // Compares by reference, so the current map must be the strip's own map object for that
        // boss.
        Assert.Same(boss == Alliance.BossType.Daily ? strip.Maps.bossMapDaily : strip.Maps.bossMapContribution, strip.CurrentMap);
    }
}
