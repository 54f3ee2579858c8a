using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Heroes;

/// <summary>The worn item the enhance popup raises and the hero wearing it.</summary>
public sealed record EquipmentEnhanceViewProps(EquipmentItem Item, int UnitId);
