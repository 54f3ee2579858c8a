using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class SeparateEngineStateTests : IDisposable
{
    public SeparateEngineStateTests() => EngineState.Current.Reset();

    public void Dispose() => EngineState.Current.Reset();

    [Fact]
    public void A_separate_state_is_in_force_only_inside_its_scopes_and_keeps_its_own_clock_generator_and_objects()
    {
        var process = EngineState.Current;
        var separate = EngineState.CreateSeparate();
        process.SharedRandom.InitState(7);
        HeadlessHost host;
        Node inside;
        using (separate.Enter())
        {
            Assert.Same(separate, EngineState.Current);
            separate.SharedRandom.InitState(7);
            host = new HeadlessHost();
            inside = new Node("inside");
            host.Step(3);
        }

        Assert.Same(process, EngineState.Current);
        Assert.Equal(0, process.Time.FrameCount);
        Assert.Equal(3, separate.Time.FrameCount);
        Assert.Null(Node.FindActive("inside"));
        using (separate.Enter())
            Assert.Same(inside, Node.FindActive("inside"));
        // Both generators were seeded alike and only the separate one was drawn from inside: they still agree.
        Assert.Equal(separate.SharedRandom.Range(0, 1000), process.SharedRandom.Range(0, 1000));
    }

    [Fact]
    public void Nested_scopes_put_back_the_state_that_was_in_force_before_each()
    {
        var process = EngineState.Current;
        var first = EngineState.CreateSeparate();
        var second = EngineState.CreateSeparate();

        using (first.Enter())
        {
            using (second.Enter())
                Assert.Same(second, EngineState.Current);
            Assert.Same(first, EngineState.Current);
        }

        Assert.Same(process, EngineState.Current);
    }
}
