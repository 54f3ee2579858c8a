namespace Dunmarch.Features.Store;

/// <summary>How a pack's purchase limit counts, as its art bundle says.</summary>
public enum LimitType
{
    None = 0,
    Daily = 1,
    Lifetime = 2,
}
