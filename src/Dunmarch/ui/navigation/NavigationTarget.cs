namespace Dunmarch.UI.Navigation;

/// <summary>The buttons of the navigation bar: five areas, then the side buttons.</summary>
public enum NavigationTarget
{
    Campaign,
    Arena,
    Units,
    City,
    Outskirts,
    Market,
    Inventory,
    Quests,
    Chat,
    Mail,
    Compendium,
    Events,
    Friends,
    BattleLog,
}
