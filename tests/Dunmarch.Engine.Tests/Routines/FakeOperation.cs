/*
 * Acts as an operation that a test finishes by hand: setting IsDone also moves Progress from 0 to
 * 1.
 */
using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Tests.Routines;

internal sealed class FakeOperation : IAsyncOperation
{
    public bool IsDone { get; set; }

    public float Progress => IsDone ? 1f : 0f;
}
