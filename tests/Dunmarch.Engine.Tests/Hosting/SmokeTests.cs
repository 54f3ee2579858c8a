/*
 * Runs one behaviour with one routine through two frames, as a short check that creation,
 * enabling, start, update and routines work together. The class does not derive from EngineTest,
 * so the test resets the engine and creates its host itself, and Probe keeps its own log.
 */
using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Tests.Hosting;

[Collection(EngineCollection.Name)]
public class SmokeTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Log { get; } = [];
        protected override void OnCreated() => Log.Add("created");
        protected override void OnEnabled() => Log.Add("enabled");
        protected override void OnStarted()
        {
            Log.Add("started");
            StartRoutine(Body());
        }

        protected override void OnUpdate() => Log.Add("update");

        /// <summary>
        /// The part before the yield runs inside StartRoutine, so r0 is logged before the first
        /// update. The rest resumes in the second frame after its update, which puts r1 last.
        /// </summary>
        private IEnumerator Body()
        {
            Log.Add("r0");
            yield return Wait.NextFrame;
            Log.Add("r1");
        }
    }

    [Fact]
    public void A_behaviour_runs_its_callbacks_and_routine()
    {
        EngineState.Current.Reset();
        var host = new HeadlessHost();
        var probe = new Node("probe").AddComponent<Probe>();
        host.Step(2);
        Assert.Equal(["created", "enabled", "started", "r0", "update", "update", "r1"], probe.Log);
    }
}
