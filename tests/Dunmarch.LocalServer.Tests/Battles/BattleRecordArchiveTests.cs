/*
 * Checks who can find a kept battle and which one is dropped when the archive is full.
 */
using Dunmarch.LocalServer.Battles;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Tests.Battles;

public sealed class BattleRecordArchiveTests
{
    private static ArchivedBattle Battle(long playerId, string record = "r") => new(playerId, GameType.Pvp, BattleResult.WON, record);

    [Theory]
    [InlineData("b1", 7L, true)]
    [InlineData("b1", 8L, false)]
    [InlineData("b2", 7L, false)]
    public void A_battle_is_found_only_by_its_id_and_only_for_the_player_who_fought_it(string id, long asker, bool found)
    {
        var archive = new BattleRecordArchive();
        archive.Keep("b1", Battle(7));

        Assert.Equal(found, archive.Find(id, asker) is not null);
    }

    [Fact]
    public void The_oldest_battle_goes_first_when_the_archive_is_full_and_a_kept_id_is_replaced_in_place()
    {
        var archive = new BattleRecordArchive();
        for (var i = 0; i < BattleRecordArchive.Capacity; i++)
            archive.Keep("b" + i, Battle(1));
        // Keeping "b0" again neither pushes another battle out nor makes "b0" the newest. It is
        // still first in line, so the next new id drops it, and finding "b1" afterwards shows that
        // only one battle went.
        archive.Keep("b0", Battle(1, "again"));
        Assert.Equal("again", archive.Find("b0", 1)!.CompressedRecord);

        archive.Keep("new", Battle(1));

        Assert.Null(archive.Find("b0", 1));
        Assert.NotNull(archive.Find("b1", 1));
        Assert.NotNull(archive.Find("new", 1));
    }
}
