using System.Globalization;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Features.World;

/// <summary>
/// The bounty board state held by the profile: the two sections, the heroes other players offer as
/// mercenaries, the player's own lent heroes, the board level and the progress toward the next level.
/// Every board download builds a new instance, so screens take their bounties again after one.
/// </summary>
public partial class BountyBoardData
{
    public const int SoloSection = 0;
    public const int TeamSection = 1;

    /// <summary>The server writes the lowest rarity as this number; readers that compare rarities take it as 0.</summary>
    public const int LowestRarityOnWire = 14;

    /// <summary>Slot 0 the solo bounties, slot 1 the team bounties; a slot is null when the server sent none.</summary>
    public BountyBoardSection?[] Quests { get; } = new BountyBoardSection?[2];

    /// <summary>Other players' free heroes on offer; null until <see cref="SetMercenaryUnits(List{SupportUnit})"/> ran on this board.</summary>
    public List<SupportUnit>? MercenaryUnits { get; private set; }

    /// <summary>The player's own heroes lent to the board, hired or not.</summary>
    public List<SupportUnit> ContributedUnits { get; private set; } = [];

    public int BoardLvl { get; set; }

    public int SoloRarity { get; set; }

    public int SoloAmount { get; set; }

    public int TeamRarity { get; set; }

    public int TeamAmount { get; set; }

    /// <summary>The section slot of <paramref name="type"/>: 0 for solo, 1 for any other.</summary>
    public static int SectionIndex(BountyBoardSectionType type) => type == BountyBoardSectionType.Solo ? SoloSection : TeamSection;

    /// <summary>The bounties of a section; empty when the server sent none.</summary>
    public List<BountyData> Section(BountyBoardSectionType type) => Quests[SectionIndex(type)]?.Bounties ?? [];

    /// <summary>A rarity as received with 14 read as 0.</summary>
    public static int FixRarity(int rarity) => rarity == LowestRarityOnWire ? 0 : rarity;

    /// <summary>Keeps the free heroes of other players: the player's own and every hired hero leave the list.</summary>
    public void SetMercenaryUnits(List<SupportUnit> supportUnits) => SetMercenaryUnits(supportUnits, LoggedInPlayerId());

    public void SetMercenaryUnits(List<SupportUnit> supportUnits, int? loggedInPlayerId)
    {
        ArgumentNullException.ThrowIfNull(supportUnits);
        supportUnits.RemoveAll(unit => unit.OwnerId == loggedInPlayerId);
        supportUnits.RemoveAll(unit => unit.IsHired);
        MercenaryUnits = supportUnits;
    }

    /// <summary>Keeps only the player's own heroes, hired or not.</summary>
    public void SetContributedUnits(List<SupportUnit> supportUnits) => SetContributedUnits(supportUnits, LoggedInPlayerId());

    public void SetContributedUnits(List<SupportUnit> supportUnits, int? loggedInPlayerId)
    {
        ArgumentNullException.ThrowIfNull(supportUnits);
        supportUnits.RemoveAll(unit => unit.OwnerId != loggedInPlayerId);
        ContributedUnits = supportUnits;
    }

    /// <summary>The heroes out on a bounty of either section, whatever its status, once each in first-seen order (solo first).</summary>
    public List<int> GetSentUnits()
    {
        var sent = new List<int>();
        foreach (var section in Quests)
        {
            foreach (var bounty in section?.Bounties ?? [])
                sent.AddRange((bounty.HiredUnits ?? []).Select(unit => unit.Id).Where(id => !sent.Contains(id)));
        }
        return sent;
    }

    /// <summary>The first entry of the bounty's first rarity requirement (14 read as 0) and that requirement's number of entries; (0, 0) without one.</summary>
    public static (int Rarity, int Count) GetRarityRequirements(BountyData bountyData)
    {
        ArgumentNullException.ThrowIfNull(bountyData);
        var requirement = bountyData.Requirements.OfType<BountyData.RarityRequirement>().FirstOrDefault();
        if (requirement is null || requirement.Rarity.Count == 0)
            return (0, 0);
        return (FixRarity(requirement.Rarity[0]), requirement.Rarity.Count);
    }

    /// <summary>The entries of every faction requirement in order: one per hero slot.</summary>
    public static List<Faction> GetFactionRequirements(BountyData bountyData)
    {
        ArgumentNullException.ThrowIfNull(bountyData);
        return [.. bountyData.Requirements.OfType<BountyData.FactionRequirement>().SelectMany(requirement => requirement.Faction)];
    }

    /// <summary>The logged-in user id as a number; none before a login.</summary>
    public static int? LoggedInPlayerId() =>
        int.TryParse(PlayerModelBackend.Social?.GetLoggedInUserId(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;
}
