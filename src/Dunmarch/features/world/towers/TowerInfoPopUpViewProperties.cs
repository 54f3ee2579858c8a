using Dunmarch.UI;

namespace Dunmarch.Features.World.Towers;

/// <summary>The text the tower's description popup shows.</summary>
public sealed record TowerInfoPopUpViewProperties(string Title) : IViewProperties;
