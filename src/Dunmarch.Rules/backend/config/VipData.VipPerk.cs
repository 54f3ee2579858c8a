/*
 * Builds the sentence shown for a VIP perk and tells at which level a perk type first appears.
 * Both public text methods go through BuildText, which picks a translation key by perk type and
 * puts the number from FormatAmount into it. The value comes from the caller, since this base
 * class stores only the type.
 */
using System.Globalization;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

public sealed partial class VipData
{
    /// <summary>A perk of a VIP level; its kind (number or flag) follows its configured value.</summary>
    public abstract class VipPerk(VipPerk.Type perkType)
    {
        /// <summary>
        /// The numbers index TermKeys, and FormatAmount compares them by order, so a new or moved
        /// member must keep both in step.
        /// </summary>
        public enum Type
        {
            TreasuryRewardsGold = 0,
            TreasuryRewardsUnitExp = 1,
            UnitsInventoryExpansion = 2,
            MaxStaminaBonus = 3,
            FastRewardsFree = 4,
            FastRewardsPaid = 5,
            FriendsLimit = 6,
            FriendsHeartsLimit = 7,
            ChallengeBossDaily = 8,
            ChallengeBossActivity = 9,
            BattleSpeedUp = 10,
            AutoFillBounty = 11,
            AutoDispatchBounty = 12,
            ClaimAllBounty = 13,
            SoloBounties = 14,
            TeamBounties = 15,
        }

        /// <summary>
        /// Ordered by the enum's value, not by the number inside the key: MaxStaminaBonus is 3 and
        /// finds "ViPBenefit6maxStaminaBonus" at index 3.
        /// </summary>
        private static readonly string[] TermKeys =
        [
            "ViPBenefit1treasuryRewardsGold", "ViPBenefit2treasuryRewardsUnitExp", "ViPBenefit3unitsInventoryExpansion",
            "ViPBenefit6maxStaminaBonus", "ViPBenefit4fastRewardsFree", "ViPBenefit5fastRewardsPaid",
            "ViPBenefit9friendsLimit", "ViPBenefit10friendsHeartsLimit", "ViPBenefit7challengeBossDaily",
            "ViPBenefit8challengeBossActivity", "ViPBenefit11battleSpeedUp", "ViPBenefitAutofillBounty",
            "ViPBenefitAutoDispatchBounty", "ViPBenefitClaimAllBounty", "ViPBenefitBountySolo", "ViPBenefitBountyTeam",
        ];

        public Type PerkType { get; } = perkType;

        /// <summary>Whether <paramref name="level"/> (counting from 1) is the first VIP level listing a perk of this type.</summary>
        public bool IsFirstAppearance(int level)
        {
            // Without a configuration or VIP data the list is empty, and the method ends in the
            // final return true.
            var levels = ModelServices.Config?.VipData?.Levels ?? [];
            for (var i = 0; i < levels.Count; i++)
            {
                // The first level with the type settles the answer: found at index 2, it is true
                // for level 3 only. Values are not looked at, so a flag perk set to false counts
                // too.
                if (levels[i].Perks.Exists(perk => perk.PerkType == PerkType))
                    return i + 1 == level;
            }
            // A type that no level lists counts as a first appearance at whatever level was asked.
            return true;
        }

        public string GetPerkText(float value, string colorFormat) => BuildText(value, colorFormat, increase: false);

        public string GetPerkIncreaseText(float value, string colorFormat) => BuildText(value, colorFormat, increase: true);

        private string BuildText(float value, string colorFormat, bool increase)
        {
            var index = (int)PerkType;
            // A type outside the table gives an empty text instead of an index exception.
            if (index < 0 || index >= TermKeys.Length)
                return "";
            var sentence = ModelServices.Translate(TermKeys[index]);
            if (string.IsNullOrEmpty(sentence))
                return "";
            // A sentence without the {amount} placeholder comes back unchanged.
            return sentence.Replace("{amount}", FormatAmount(PerkType, value, colorFormat, increase), StringComparison.Ordinal);
        }

        /// <summary>The number a perk sentence shows, wrapped in a colour tag when a colour is given.</summary>
        internal static string FormatAmount(Type type, float value, string colorFormat, bool increase)
        {
            var start = string.IsNullOrEmpty(colorFormat) ? "" : "<color=" + colorFormat + ">";
            var end = string.IsNullOrEmpty(colorFormat) ? "" : "</color>";
            // Types after BattleSpeedUp never get a plus, even in the increase text.
            var plus = increase && type <= Type.BattleSpeedUp ? "+" : "";
            // These values are fractions: 0.25 shows as "25%", or "+25%" as an increase.
            if (type is Type.TreasuryRewardsGold or Type.TreasuryRewardsUnitExp)
                return start + plus + Round(value * 100f) + "%" + end;
            // A battle speed is a multiplier: x1.5 keeps its tenth.
            if (type == Type.BattleSpeedUp)
                return start + plus + Math.Round(value, 1, MidpointRounding.ToEven).ToString("0.#", CultureInfo.InvariantCulture) + end;
            // Stamina is divided before rounding, so 14400 shows as 2.
            var shown = type == Type.MaxStaminaBonus ? value / 7200f : value;
            return start + plus + Round(shown) + end;
        }

        /// <summary>
        /// Halves go to the even neighbour: 2.5 gives "2" and 3.5 gives "4".
        /// </summary>
        private static string Round(float value) => Math.Round(value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
