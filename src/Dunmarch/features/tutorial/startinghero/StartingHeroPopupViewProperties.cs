using Dunmarch.Backend.Config;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

/// <summary>The hero the starting-hero popup offers.</summary>
public sealed record StartingHeroPopupViewProperties(UnitType UnitType) : IViewProperties;
