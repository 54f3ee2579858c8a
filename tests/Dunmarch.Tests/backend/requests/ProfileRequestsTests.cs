/*
 * Covers saving and loading of profile data: player properties, tutorial progress, unit
 * placements, the daily bonus, the name change check and the rating answer. Saves are checked by
 * the JSON they send, built from the profile, progress or placement that the test prepared; loads
 * are checked by answering the held request and reading the callback. Placements live in the
 * static Player, so Place must run before SaveUnitsPlacement, which takes only the placement's
 * name.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Protocol;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Requests;

[Collection(ModelStateCollection.Name)]
public sealed class ProfileRequestsTests : IDisposable
{
    private readonly RequestsTestState _state = new();
    private readonly ProfileRequests _profile;

    public ProfileRequestsTests() => _profile = new ProfileRequests(_state.Backend);

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// The three flags add GP, FB and email to one string without a separator. Map and avatar names
    /// are sent even when empty, while an empty win time and an invitation time of 0 drop their
    /// keys.
    /// </summary>
    public static TheoryData<PlayerProperties, string> Properties => new()
    {
        { new PlayerProperties("", 0, false, false, false), """{"LinkedAccounts":"","MapName":"","AvatarName":""}""" },
        { new PlayerProperties("", 0, true, false, true), """{"LinkedAccounts":"GPemail","MapName":"","AvatarName":""}""" },
        { new PlayerProperties("2026-03-01", 17.5, false, true, false), """{"LinkedAccounts":"FB","MapName":"","AvatarName":"","WonSecondMissionTime":"2026-03-01","LastInvitationToAllianceTime":17.5}""" },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void The_properties_object_joins_linked_accounts_and_leaves_unset_optional_keys_out(PlayerProperties properties, string expected)
    {
        var profile = new PlayerProfile { PlayerProperties = properties };

        Assert.Equal(expected, ProfileRequests.PropertiesObject(profile).ToJson(JSONTextStyle.Compact));
    }

    /// <summary>
    /// Nothing to save counts as success without a request, so a caller waiting on the callback
    /// still goes on.
    /// </summary>
    [Fact]
    public void Saving_an_empty_tutorial_progress_sends_nothing_and_succeeds()
    {
        var succeeded = false;
        _profile.SaveTutorialProgress(new TutorialProgress(), () => succeeded = true, () => { });

        Assert.True(succeeded);
        Assert.Empty(_state.Backend.Sent);
    }

    [Fact]
    public void The_tutorial_save_lists_linear_steps_in_completion_order_then_optional_names()
    {
        // The optional step is completed between the two linear ones, yet it must come last; the
        // linear ones keep their completion order, PlayerLevelUp first.
        var progress = new TutorialProgress();
        progress.SetCompleteLinearStep(TutorialStepType.PlayerLevelUp, false);
        progress.SetCompleteOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName, false);
        progress.SetCompleteLinearStep(TutorialStepType.SwipeMission, false);

        _profile.SaveTutorialProgress(progress, () => { }, () => { });

        Assert.Equal("""{"Value":["PlayerLevelUp","SwipeMission","LeagueRewardTutorial"]}""", _state.SentParameters.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>
    /// Puts each hero at x equal to its id, y 0.5 and formation 2, so id 11 is sent with position
    /// 11, 0.5. Without ids it stores an empty placement.
    /// </summary>
    private static void Place(string name, params int[] ids)
    {
        var placement = new UnitsPlacement();
        foreach (var id in ids)
            placement.AddUnitPlacement(new UnitPlacement(id, new Vector2(id, 0.5f), 2));
        Player.Placements!.SetPlacement(name, placement);
    }

    [Theory]
    [InlineData("Fire", """{"Value":[{"formation":2,"unitId":11,"position":{"x":11,"y":0.5}}],"faction":"Fire"}""")]
    [InlineData("Elemental", """{"Value":[{"formation":2,"unitId":11,"position":{"x":11,"y":0.5}}]}""")]
    public void A_placement_save_names_its_faction_except_for_the_elemental_one(string name, string expected)
    {
        Place(name, 11);

        _profile.SaveUnitsPlacement(name, () => { }, () => { });

        Assert.Equal(expected, _state.SentParameters.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>
    /// Only 12 goes out and -3 is dropped; the ids are compared as text because Value returns a
    /// string.
    /// </summary>
    [Fact]
    public void Heroes_with_negative_ids_are_never_sent()
    {
        Place("Fire", -3, 12);

        _profile.SaveUnitsPlacement("Fire", () => { }, () => { });

        Assert.Equal(["12"], _state.SentParameters["Value"]!.Children.Select(g => g["unitId"]!.Value));
    }

    // The last hero taken off the field leaves an empty placement, which the server must store too.
    [Fact]
    public void An_empty_placement_is_sent_so_the_server_forgets_the_last_hero()
    {
        Place("Fire");

        _profile.SaveUnitsPlacement("Fire", () => { }, () => { });

        Assert.Equal("""{"Value":[],"faction":"Fire"}""", _state.SentParameters.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>
    /// The refused save calls back once and starts a second request for the stored placement.
    /// Answering that one must not call the failure callback again.
    /// </summary>
    [Fact]
    public void A_failed_placement_save_fails_once_and_reloads_the_servers_placement()
    {
        Place("Fire", 11);
        var failures = 0;
        _profile.SaveUnitsPlacement("Fire", () => { }, () => failures++);

        _state.Backend.Answer(null);
        Assert.Equal(ProfileRoutes.GetPlacement, Assert.Single(_state.Backend.Pending).Route);
        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject { ["placement"] = new JSONObject { ["Value"] = new JSONObject() } }));

        Assert.Equal(1, failures);
    }

    /// <summary>
    /// Without the vip key only the 2 free attacks count; with it 2 + 3 gives 5. The reset of 1000
    /// moves to somewhere from 1005 to 1010, so the test checks a range.
    /// </summary>
    [Theory]
    [InlineData("""{"freeAllianceBossAttacks":2,"resetAt":1000}""", 2)]
    [InlineData("""{"freeAllianceBossAttacks":2,"vipAllianceBossAttacks":3,"resetAt":1000}""", 5)]
    public void The_daily_bonus_adds_vip_attacks_and_resets_five_to_ten_seconds_after_the_server(string value, int expectedAttacks)
    {
        (int Attacks, double Reset) result = default;
        _profile.GetDailyBonus((attacks, reset) => result = (attacks, reset), () => { });

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject { ["dailyBonus"] = new JSONObject { ["Value"] = JSONNode.Parse(value) } }));

        Assert.Equal(expectedAttacks, result.Attacks);
        Assert.InRange(result.Reset, 1005, 1010);
    }

    /// <summary>
    /// Starting the check blocks input; the failure path has to release it, or the player could no
    /// longer act.
    /// </summary>
    [Fact]
    public void A_failed_name_change_check_leaves_input_unblocked()
    {
        var input = new Dunmarch.UI.InputController();
        Dunmarch.UI.InputController.Instance = input;
        var failed = false;
        _profile.GetUsernameChange(_ => { }, () => failed = true);
        Assert.False(input.GetPureInputEnabledField);

        _state.Backend.Answer(null);

        Assert.True(failed);
        Assert.True(input.GetPureInputEnabledField);
    }

    /// <summary>
    /// The call takes no failure callback: a reply without currencies simply never reports success.
    /// </summary>
    [Theory]
    [InlineData("""{"currencies":[{"Key":"gems","Balance":5}]}""", true)]
    [InlineData("{}", false)]
    public void A_rating_answer_succeeds_only_when_its_reply_grants_currencies(string msg, bool expected)
    {
        var succeeded = false;
        _profile.SubmitRateMyAppAction("PlayerLevelUp5", "YES", () => succeeded = true);

        _state.Backend.Answer(RequestsTestState.Reply((JSONObject)JSONNode.Parse(msg)));

        Assert.Equal(expected, succeeded);
    }
}
