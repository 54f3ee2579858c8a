using System.Globalization;

namespace Dunmarch.Model;

/// <summary>One hero: unit type number, client rarity and 0-based level.</summary>
public sealed class UnitRewardItem : RewardItem
{
    public UnitRewardItem()
    {
    }

    public UnitRewardItem(int type, int rarity, int level)
    {
        Type = type;
        this.rarity = rarity;
        Level = level;
    }

    public int Type { get; set; }

    // Lower-case as the reward views and parsers name it.
#pragma warning disable IDE1006
    public int rarity { get; set; }
#pragma warning restore IDE1006

    public int Level { get; set; }

    public override RewardItem Copy() => new UnitRewardItem(Type, rarity, Level);

    // TODO: name the unit type by its json name once the configuration root is on main.
    public override string Describe() =>
        string.Format(CultureInfo.InvariantCulture, "Unit reward ({0}, rarity: {1}, level: {2})", Type, rarity, Level);
}
