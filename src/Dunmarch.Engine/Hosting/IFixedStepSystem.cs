namespace Dunmarch.Engine.Hosting;

/// <summary>An engine system that runs in every fixed step, in its <see cref="Phase"/>.</summary>
public interface IFixedStepSystem
{
    FixedStepPhase Phase { get; }

    /// <param name="fixedDeltaSeconds">Game time of the step (0.02 s by default).</param>
    void RunFixedStep(double fixedDeltaSeconds);
}
