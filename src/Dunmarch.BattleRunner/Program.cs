using Dunmarch.Battle.Runner;
using Dunmarch.Engine.Core;

namespace Dunmarch.BattleRunner;

public static class Program
{
    public static int Main(string[] args)
    {
        EngineState.Current.Reset();
        return BattleRunnerProgram.Main(args, Console.Out);
    }
}
