namespace Dunmarch.Features.Heroes;

/// <summary>Where a hero portrait cell is shown: a list cell of the collection, merge or retire list, or the drag image.</summary>
public enum UsedInView
{
    Collection = 0,
    Merge = 1,
    Retire = 2,
    Drag = 3,
}
