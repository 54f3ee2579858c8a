/*
 * Checks RewardModifiers, which stores an array of multipliers per reward key and zone and looks
 * them up by chapter index or by the player's campaign progress. The constructor makes one valid
 * registration and three that must be refused, so the tests can check both the surviving values
 * and the logged errors. The state helper is created before those calls and collects their log
 * lines.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Config;

[Collection(ModelStateCollection.Name)]
public sealed class RewardModifiersTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly RewardModifiers _modifiers = new();

    public RewardModifiersTests()
    {
        _modifiers.AddModifier("gold", "GreekMain", [1f, 1.5f, 2f]);
        // Repeats a key and zone already registered, so it is logged and dropped; index 0 keeps 1
        // instead of becoming 9.
        _modifiers.AddModifier("gold", "GreekMain", [9f]);
        _modifiers.AddModifier("gold", "Atlantis", [9f]);
        // A numeric string can pass .NET enum parsing, so this checks that digits are refused as a
        // zone key just like an unknown name.
        _modifiers.AddModifier("gold", "3", [9f]);
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Indexes start at 0 but messages count chapters from 1, so index 3 is reported as chapter 4
    /// and -1 as chapter 0. A null info means that no message is checked.
    /// </summary>
    [Theory]
    [InlineData("gold", ZoneName.GreekMain, 1, 1.5f, null)]
    [InlineData("gold", ZoneName.GreekMain, 3, 0f, "RewardModifier: Can not find modifier for zone GreekMain chapter 4")]
    [InlineData("gold", ZoneName.GreekMain, -1, 0f, "RewardModifier: Can not find modifier for zone GreekMain chapter 0")]
    [InlineData("gold", ZoneName.EgyptMain, 0, 0f, "RewardModifier: Can not find modifier values for zone EgyptMain")]
    [InlineData("gems", ZoneName.GreekMain, 0, 0f, null)]
    public void Lookups_give_the_multiplier_or_zero_with_a_logged_reason(string key, ZoneName zone, int index, float expected, string? info)
    {
        Assert.Equal(expected, _modifiers.GetModifier(key, zone, index));
        if (info != null)
            Assert.Contains(info, _state.Infos);
    }

    [Fact]
    public void Unknown_zone_keys_are_skipped_and_a_duplicate_zone_keeps_its_first_array()
    {
        Assert.Equal(1f, _modifiers.GetModifier("gold", ZoneName.GreekMain, 0));
        Assert.Equal(2, _state.Errors.Count(line => line == "RewardModifier: Can not find zone with key"));
        Assert.Contains("RewardModifier: Modifiers already added for zone GreekMain", _state.Errors);
    }

    [Fact]
    public void Player_progress_uses_the_mission_before_the_last_available_one_and_one_at_the_start()
    {
        var profile = new PlayerProfile();
        // GetModifierFromPlayerProgress takes no player, so it needs the static one; later changes
        // to this profile are seen through it.
        Player.Initialize(new PlayerData { PlayerProfile = profile }, switchedPlayer: false);
        var first = new Mission { _id = 1, _zoneName = ZoneName.GreekMain };
        SetLastAvailable(profile, first);
        Assert.Equal(1f, _modifiers.GetModifierFromPlayerProgress("gold"));

        // The chain is 3, 2, 1. Mission 2 precedes the last available one and gives the second
        // value, 1.5, whereas the third value would be 2.
        SetLastAvailable(profile, new Mission { _id = 3, _zoneName = ZoneName.GreekMain, _previous = new Mission { _id = 2, _zoneName = ZoneName.GreekMain, _previous = first } });

        Assert.Equal(1.5f, _modifiers.GetModifierFromPlayerProgress("gold"));
    }

    private static void SetLastAvailable(PlayerProfile profile, Mission mission)
        => profile.CampaignProgress.LastAvailableZone = new ZoneProgress
        {
            name = mission._zoneName,
            _lastAvailableMission = new MissionProgress { _mission = mission },
        };
}
