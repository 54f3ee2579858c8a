using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

/// <summary>How the army screen opens: the view it was opened from and, from a tower, a faction filter.</summary>
public sealed record CollectionViewProperties(ViewId PreviousView, UnitViewFilter.Mode FilterMode)
{
    public CollectionViewProperties(ViewId previousView)
        : this(previousView, UnitViewFilter.All)
    {
    }

    public CollectionViewProperties(ViewId previousView, UnitViewFilter.Type filterType, Dunmarch.Rules.Features.World.Faction? faction)
        : this(previousView, new UnitViewFilter.Mode(filterType, faction))
    {
    }
}
