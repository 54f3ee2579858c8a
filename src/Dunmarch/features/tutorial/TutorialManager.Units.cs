using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

// The heroes the hero steps point at: the first of a role in the army, and its portrait in the collection's list.
public sealed partial class TutorialManager
{
    /// <summary>The role of the hero the place-a-hero step has the player drag onto the field.</summary>
    public const string HoundRole = "pack";

    /// <summary>The role of the hero the level-up-a-hero step has the player place and level.</summary>
    public const string ArcherRole = "ranged";

    /// <summary>The role of the army's main melee hero.</summary>
    public const string MainRole = "melee_warrior";

    public const string MissingRoleLogPrefix = "Tutorial: Can't find unit with role ";

    public const string MissingNamesLogPrefix = "Tutorial: Can't find units ";

    public (UnitPortraitNew? Portrait, int UnitId) FindHoundUnit() => FindUnitByRole(HoundRole);

    public (UnitPortraitNew? Portrait, int UnitId) FindArcherUnit() => FindUnitByRole(ArcherRole);

    public (UnitPortraitNew? Portrait, int UnitId) FindMainUnit() => FindUnitByRole(MainRole);

    public UnitType? FindPresentHoundUnit() => FindPresentUnit(HoundRole);

    public UnitType? FindPresentArcherUnit() => FindPresentUnit(ArcherRole);

    /// <summary>
    /// The collection's portrait of the first hero of the army holding the role (the army's order): among the
    /// listed portraits of that hero's type whose hero is not on the field, the last one of the first row holding
    /// any, with its hero's id. No portrait gives the first hero's id alone; no such hero gives id −1 and an error line.
    /// </summary>
    public (UnitPortraitNew? Portrait, int UnitId) FindUnitByRole(string role) => FindUnitOfType(FindPresentUnit(role));

    /// <summary>
    /// As <see cref="FindUnitByRole"/>, for the army's first hero whose type's image name is one of the names;
    /// none gives id −1 and an error line naming them.
    /// </summary>
    public (UnitPortraitNew? Portrait, int UnitId) FindUnitByName(IReadOnlyCollection<string> imageNames)
    {
        ArgumentNullException.ThrowIfNull(imageNames);
        var type = FindPresentUnit(type => imageNames.Contains(type.imageSkin));
        if (type is null)
            Log.Error(MissingNamesLogPrefix + string.Join(", ", imageNames) + " in player inventory");
        return FindUnitOfType(type);
    }

    private static (UnitPortraitNew? Portrait, int UnitId) FindUnitOfType(UnitType? type)
    {
        if (type is null || Player.Inventory?.InventoryUnits is not { } units)
            return (null, -1);
        var first = units.GetAllUnits().First(id => SameType(units.GetUnitType(id), type));
        var cells = (UIManager.Instance?.GetView(ViewId.Collection) as CollectionViewController)?.Cells ?? [];
        var index = PortraitIndex(cells.Select(cell => cell.UnitId).ToList(), id => id > 0 && SameType(units.GetUnitType(id), type) && !units.IsPlacedLocally(id));
        return index < 0 ? (null, first) : (cells[index], cells[index].UnitId);
    }

    /// <summary>
    /// Of the listed heroes in list order (rows of the collection's columns), the place of the last match of the first
    /// row that has one; −1 none.
    /// </summary>
    public static int PortraitIndex(IReadOnlyList<int> listed, Func<int, bool> matches)
    {
        ArgumentNullException.ThrowIfNull(listed);
        ArgumentNullException.ThrowIfNull(matches);
        for (var start = 0; start < listed.Count; start += CollectionViewController.ColumnCount)
        {
            for (var i = Math.Min(listed.Count, start + CollectionViewController.ColumnCount) - 1; i >= start; i--)
            {
                if (matches(listed[i]))
                    return i;
            }
        }
        return -1;
    }

    /// <summary>The type of the army's first hero (the army's order) whose type holds the role; none logs an error.</summary>
    public static UnitType? FindPresentUnit(string role)
    {
        ArgumentNullException.ThrowIfNull(role);
        var type = FindPresentUnit(type => HasRole(type, role));
        if (type is null)
            Log.Error(MissingRoleLogPrefix + role + " in player inventory");
        return type;
    }

    private static UnitType? FindPresentUnit(Func<UnitType, bool> matches)
    {
        var units = Player.Inventory?.InventoryUnits;
        foreach (var id in units?.GetAllUnits() ?? [])
        {
            if (units!.GetUnitType(id) is { } type && matches(type))
                return type;
        }
        return null;
    }

    /// <summary>Whether the type holds the role; the configuration writes roles capitalised ("Ranged"), the steps in lower case.</summary>
    public static bool HasRole(UnitType type, string role) =>
        type is not null && type.roles.Any(held => string.Equals(held, role, StringComparison.OrdinalIgnoreCase));

    public static bool SameType(UnitType? type, UnitType other) => type is not null && type.jsonName == other.jsonName;
}
