/*
 * Gives each gated feature a Button holding the campaign mission that opens it; callers pick the
 * feature's Button and ask its IsContentAvailableFor.
 */
namespace Dunmarch.Rules.Backend.Config;

/// <summary>The campaign missions that unlock features.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed partial class UnlocksData
{
    public Buttons buttons { get; set; } = new();

    /// <summary>The gated features, each read from the "buttons" object under its own key.</summary>
    public sealed class Buttons
    {
        /// <summary>
        /// Like its siblings, an entry left at its default requires mission 0 of GreekIntro, so it
        /// still needs the main tutorial complete and a campaign position after that mission.
        /// </summary>
        public Button merge { get; set; } = new();

        public Button summoningRift { get; set; } = new();

        public Button market { get; set; } = new();

        public Button quests { get; set; } = new();

        public Button Tower { get; set; } = new();

        public Button GoldShop { get; set; } = new();

        public Button AllianceShop { get; set; } = new();

        public Button CommonersShop { get; set; } = new();

        public Button Bounties { get; set; } = new();

        public Button SpeedupBattle2 { get; set; } = new();

        public Button AllianceInvite { get; set; } = new();

        public Button PVEHardMode { get; set; } = new();
    }
}
