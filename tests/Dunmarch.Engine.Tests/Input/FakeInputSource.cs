using Dunmarch.Engine.Input;

namespace Dunmarch.Engine.Tests.Input;

/// <summary>Reports the given snapshots, one a poll, then nothing: a device as it may really report.</summary>
internal sealed class FakeInputSource(IEnumerable<InputSnapshot> frames) : IInputSource
{
    private readonly Queue<InputSnapshot> _frames = new(frames);

    public InputSnapshot Poll() => _frames.TryDequeue(out var frame) ? frame : InputSnapshot.Idle;
}
