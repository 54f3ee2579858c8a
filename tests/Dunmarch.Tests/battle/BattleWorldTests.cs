/*
 * Steps two prepared battles by turns in one process and compares their records with those of the
 * same battles run alone. Any state shared between the two worlds, such as a clock or a random
 * generator, would show up as a difference in the record text.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Tests.Battle.Runner;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class BattleWorldTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    /// <summary>
    /// Uses a new simulation for each run and compact JSON, so the comparison covers the whole
    /// record.
    /// </summary>
    private static string Alone(ServerBattleToRunData battle) =>
        new GameplayBattleSimulation(RunnerConfig.Value).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!.ToJson(JSONTextStyle.Compact);

    [Fact]
    public void Two_battles_stepped_in_turn_in_one_process_give_the_records_each_gives_alone()
    {
        var arena = ComputedBattleRecordTests.Arena("arena", 424242);
        var other = ComputedBattleRecordTests.Campaign("campaign", 20261229);
        var simulation = new GameplayBattleSimulation(RunnerConfig.Value);
        // Taken before anything is prepared, to show at the end that the process-wide clock stood
        // still.
        var processFrames = EngineState.Current.Time.FrameCount;
        var first = simulation.Prepare(arena);
        var second = simulation.Prepare(other);
        JSONNode? firstRecord = null, secondRecord = null;
        // The record arrives only through this event, so the handlers are attached before the
        // battles start.
        first.Ended += (_, _, record) => firstRecord = record;
        second.Ended += (_, _, record) => secondRecord = record;
        GameplayBattleSimulation.Start(first);
        GameplayBattleSimulation.Start(second);

        // A frame of each in turn (the second skips one frame in seven), until both have ended.
        for (var frame = 0; (firstRecord is null || secondRecord is null) && frame < 20_000; frame++)
        {
            if (firstRecord is null)
                first.StepFrame();
            // Skipping frames 3, 10, 17 and so on makes the battles drift apart, so they are not
            // tested in lockstep only.
            if (secondRecord is null && frame % 7 != 3)
                second.StepFrame();
        }

        Assert.Equal(Alone(arena), firstRecord!.ToJson(JSONTextStyle.Compact));
        Assert.Equal(Alone(other), secondRecord!.ToJson(JSONTextStyle.Compact));
        Assert.Equal(processFrames, EngineState.Current.Time.FrameCount); // neither world stepped in the process's own engine
    }
}
