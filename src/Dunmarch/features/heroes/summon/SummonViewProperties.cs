using Dunmarch.UI;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>The summon portal's opening: which tab it shows first.</summary>
public sealed record SummonViewProperties(SummonType SummonType) : IViewProperties;
