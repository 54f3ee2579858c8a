using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes.Capacity;

/// <summary>The expansion the army capacity popup offers.</summary>
public sealed record ArmyCapacityExpandViewProperties(UnitsInventoryExpansionItemData ItemData) : IViewProperties;
