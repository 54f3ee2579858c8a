/*
 * Turns the perk list of the current VIP level into plain values that can be read without
 * searching the table. The constructor and a level change in AddPoints call ApplyPerks, which must
 * run after the level is stored because it reads that field. It resets values, finds the level's
 * row and passes each perk on by its class, numbers to one switch and flags to another. Values are
 * assigned rather than summed, so a level's row has to state its full bonus, not the gain over the
 * level before.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using PerkType = Dunmarch.Rules.Backend.Config.VipData.VipPerk.Type;

namespace Dunmarch.Model;

public sealed partial class PlayerVip
{
    /// <summary>
    /// A multiplier rather than a bonus: 1 means no change.
    /// </summary>
    public float TreasuryRewardsGold { get; private set; }

    public float TreasuryRewardsUnitExp { get; private set; }

    public int UnitsInventoryExpansion { get; private set; }

    public int MaxStaminaBonus { get; private set; }

    public int FastRewardsFree { get; private set; }

    public int FastRewardsPaid { get; private set; }

    public int FriendsLimit { get; private set; }

    public int FriendsHeartsLimit { get; private set; }

    public int ChallengeBossDaily { get; private set; }

    public int ChallengeBossActivity { get; private set; }

    public float BattleSpeed { get; private set; }

    public bool AutoFillBounty { get; private set; }

    public bool AutoDispatchBounty { get; private set; }

    public bool ClaimAllBounty { get; private set; }

    public float SoloBounties { get; private set; }

    public float TeamBounties { get; private set; }

    /// <summary>
    /// Sets the perk values to those of the current level. The counted perks and the auto-fill flag
    /// are reset first, so one missing at this level is not active; the bounty auto-dispatch and
    /// claim-all flags and the solo and team bounty values keep what an earlier level gave.
    /// </summary>
    public void ApplyPerks()
    {
        ResetPerks();
        // Levels count from 1 but the list from 0: with 10 levels, level 1 reads index 0 and level
        // 10 reads index 9. Level 0, meaning no VIP, and levels past the table stop here with the
        // reset values.
        if (_level < 1 || _level > _vipData.Levels.Count)
            return;
        foreach (var perk in _vipData.Levels[_level - 1].Perks)
            Apply(perk);
    }

    private void ResetPerks()
    {
        UnitsInventoryExpansion = 0;
        MaxStaminaBonus = 0;
        // Multipliers reset to 1, not 0, so that multiplying by them without a perk changes
        // nothing.
        TreasuryRewardsGold = 1f;
        TreasuryRewardsUnitExp = 1f;
        FriendsLimit = 0;
        FriendsHeartsLimit = 0;
        ChallengeBossDaily = 0;
        ChallengeBossActivity = 0;
        FastRewardsFree = 0;
        FastRewardsPaid = 0;
        BattleSpeed = 1f;
        AutoFillBounty = false;
    }

    private void Apply(VipData.VipPerk perk)
    {
        // A perk of any other class matches no case and is skipped.
        switch (perk)
        {
            case VipData.VipPerkFloat number:
                ApplyNumber(number.PerkType, number.Value);
                break;
            case VipData.VipPerkBool flag:
                ApplyFlag(flag.PerkType, flag.Value);
                break;
        }
    }

    private void ApplyNumber(PerkType type, float value)
    {
        // Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Only the whole-number
        // perks use this; the others keep the exact value.
        var rounded = (int)Math.Round(value, MidpointRounding.ToEven);
        switch (type)
        {
            // The table holds the added share, so 0.25 becomes a multiplier of 1.25.
            case PerkType.TreasuryRewardsGold: TreasuryRewardsGold = value + 1f; break;
            case PerkType.TreasuryRewardsUnitExp: TreasuryRewardsUnitExp = value + 1f; break;
            case PerkType.UnitsInventoryExpansion: UnitsInventoryExpansion = rounded; break;
            case PerkType.MaxStaminaBonus: MaxStaminaBonus = rounded; break;
            case PerkType.FastRewardsFree: FastRewardsFree = rounded; break;
            case PerkType.FastRewardsPaid: FastRewardsPaid = rounded; break;
            case PerkType.FriendsLimit: FriendsLimit = rounded; break;
            case PerkType.FriendsHeartsLimit: FriendsHeartsLimit = rounded; break;
            case PerkType.ChallengeBossDaily: ChallengeBossDaily = rounded; break;
            case PerkType.ChallengeBossActivity: ChallengeBossActivity = rounded; break;
            // Stored as given, with no 1 added: the table holds the whole speed factor, so 1.5
            // stays 1.5.
            case PerkType.BattleSpeedUp: BattleSpeed = value; break;
            case PerkType.SoloBounties: SoloBounties = value; break;
            case PerkType.TeamBounties: TeamBounties = value; break;
        }
    }

    private void ApplyFlag(PerkType type, bool value)
    {
        // A type without a case here changes nothing, even when its value arrives as a flag.
        switch (type)
        {
            case PerkType.AutoFillBounty: AutoFillBounty = value; break;
            case PerkType.AutoDispatchBounty: AutoDispatchBounty = value; break;
            case PerkType.ClaimAllBounty: ClaimAllBounty = value; break;
        }
    }
}
