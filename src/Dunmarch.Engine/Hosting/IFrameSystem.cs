namespace Dunmarch.Engine.Hosting;

/// <summary>An engine system that runs once per frame in its <see cref="Phase"/>, in registration order.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void RunFrame();
}
