namespace Dunmarch.Rules.Battle.Runner;

/// <summary>The runner's one thread: work posted here runs there, in order.</summary>
public interface IRunnerScheduler
{
    void Post(Action action);

    void PostAfter(TimeSpan delay, Action action);
}
