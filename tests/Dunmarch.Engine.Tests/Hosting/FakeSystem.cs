using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Tests.Hosting;

/// <summary>A frame and fixed-step system that writes its phase into a trace.</summary>
internal sealed class FakeSystem(List<string> trace, FramePhase phase) : IFrameSystem
{
    public FramePhase Phase => phase;

    public void RunFrame() => trace.Add($"system.{phase}");
}

internal sealed class FakeFixedStepSystem(List<string> trace, FixedStepPhase phase) : IFixedStepSystem
{
    public FixedStepPhase Phase => phase;

    public void RunFixedStep(double fixedDeltaSeconds) => trace.Add($"system.{phase}");
}
