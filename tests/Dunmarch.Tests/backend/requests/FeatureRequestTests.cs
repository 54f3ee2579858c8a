/*
 * Pins down how FeatureRequest.Send ends: in success, in failure or in an exception. The handler
 * reads the reply's msg and returns the success action, which runs only after the handler has
 * finished. This split lets a bad reply count as a failure while an exception from the caller's
 * own success action passes through. The last test covers the write locks, which start from a
 * default value.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Requests;

public sealed class FeatureRequestTests
{
    public static TheoryData<string, JSONNode?> NoUsableReply => new()
    {
        { "no reply", null },
        { "a reply without msg", new JSONObject { ["code"] = 200 } },
        { "a reply whose msg is null", new JSONObject { ["code"] = 200, ["msg"] = JSONNode.Parse("null") } },
    };

    /// <summary>
    /// The handler must not run either, as it would have no msg to read; why only labels a failing
    /// case.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoUsableReply))]
    public void A_request_without_a_usable_reply_ends_in_the_failure_callback_only(string why, JSONNode? reply)
    {
        var backend = new FakeConfigBackend();
        var (successes, failures, handled) = (0, 0, 0);
        FeatureRequest.Send(backend, "game.x.y", null, _ => { handled++; return () => successes++; }, () => failures++);

        backend.Answer(reply);

        Assert.True((successes, failures, handled) == (0, 1, 0), why);
    }

    [Fact]
    public void A_request_without_parameters_sends_an_empty_object()
    {
        var backend = new FakeConfigBackend();
        FeatureRequest.Send(backend, "game.x.y", null, _ => () => { }, () => { });

        var parameters = Assert.Single(backend.Sent).Parameters;
        Assert.True(parameters is { IsObject: true, Count: 0 });
    }

    [Fact]
    public void A_handler_that_finds_a_required_member_missing_ends_in_failure_instead_of_leaving_the_caller_waiting()
    {
        var backend = new FakeConfigBackend();
        var outcome = "";
        // A FormatException from the handler is turned into one failure callback; appending to
        // outcome would show a second call as failfail.
        FeatureRequest.Send(backend, "game.x.y", null, _ => throw new FormatException("no member"), () => outcome += "fail");

        backend.Answer(RequestsTestState.Reply(new JSONObject()));

        Assert.Equal("fail", outcome);
    }

    [Fact]
    public void A_fault_in_the_callers_success_is_not_reported_as_a_failed_request()
    {
        var backend = new FakeConfigBackend();
        var failures = 0;
        // The handler succeeds and the exception comes from the action it returned, so it surfaces
        // from Answer and failures stays 0.
        FeatureRequest.Send(backend, "game.x.y", null, _ => () => throw new InvalidOperationException("caller bug"), () => failures++);

        Assert.Throws<InvalidOperationException>(() => backend.Answer(RequestsTestState.Reply(new JSONObject())));
        Assert.Equal(0, failures);
    }

    [Fact]
    public void A_key_without_a_stored_lock_sends_one_and_a_returned_lock_replaces_it()
    {
        var locks = new WriteLocks();
        Assert.Equal("1", locks.Get(WriteLocks.Units));

        locks.Set(WriteLocks.Units, "abc");

        Assert.Equal("abc", locks.Get(WriteLocks.Units));
    }
}
