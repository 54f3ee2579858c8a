namespace Dunmarch.Engine.Timing;

/// <summary>Where a host gets the unscaled length of each frame.</summary>
public interface IFrameClock
{
    double NextFrameDeltaSeconds();
}
