/*
 * Resets the current engine state before the battle runner starts, and returns its exit code.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.BattleRunner;

public static class Program
{
    public static int Main(string[] args)
    {
        EngineState.Current.Reset();
        return BattleRunnerProgram.Main(args, Console.Out);
    }
}
