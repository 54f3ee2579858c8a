namespace Dunmarch.Engine.Hosting;

/// <summary>Where in a fixed step an <see cref="IFixedStepSystem"/> runs, after every OnFixedStep.</summary>
public enum FixedStepPhase
{
    /// <summary>Push changed transforms into bodies, step the world, write dynamic poses back.</summary>
    Physics,

    /// <summary>Trigger exits, enters and stays; never inside the world step.</summary>
    TriggerReports,
}
