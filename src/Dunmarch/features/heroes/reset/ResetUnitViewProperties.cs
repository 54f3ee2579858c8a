using Dunmarch.UI;

namespace Dunmarch.Features.Heroes.Reset;

/// <summary>The hero the reset popup offers to reset.</summary>
public sealed class ResetUnitViewProperties : IViewProperties
{
    public int UnitId { get; set; }
}
