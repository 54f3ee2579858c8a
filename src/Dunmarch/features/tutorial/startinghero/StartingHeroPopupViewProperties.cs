using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial.StartingHero;

/// <summary>The hero the starting-hero popup offers.</summary>
public sealed record StartingHeroPopupViewProperties(UnitType UnitType) : IViewProperties;
