/*
 * Logs in three times on one device, each time with a new session but the same preferences, and
 * compares the dialogs shown. The shared preferences carry the memory of which copy was already
 * told, so the repeated timestamp stays silent and a later one speaks again.
 */
using Dunmarch.Engine.Storage;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Backend;

/// <summary>A login on a server that went on from a copy of its store: the player is told which copy and where the unread save is, once per copy.</summary>
[Collection(BackendSessionCollection.Name)]
public sealed class StoreRestoreNoticeTests
{
    /// <summary>
    /// The quotes around takenAt are joined on separately because a raw string literal cannot have
    /// a quote right against its closing delimiter.
    /// </summary>
    private static string Reply(string takenAt) =>
        """{"code":200, "msg":{"user":{"id":"p1", "kingdomId":1, "name":"Ann", "side":2}, "isNewPlayer":false, "catalogVersion":"cfg1", "storeRestored":{"copy":"players-x.db", "takenAt":""" + "\"" + takenAt + "\"" + """, "keptAs":"/data/players.db.damaged-1"}}}""";

    [Fact]
    public void Each_copy_a_login_lands_on_is_told_once_on_this_device()
    {
        var preferences = PreferencesStore.InMemory();

        // The inner ToList copies the messages before the session is disposed; the outer one runs
        // the lazy Select once, in order, before the asserts index it.
        var messages = new[] { "2026-03-01T07:30:00Z", "2026-03-01T07:30:00Z", "2026-03-02T07:30:00Z" }.Select(takenAt =>
        {
            using var session = new SessionFixture(preferences: preferences);
            using var localisation = FakeLocalisation.Install(("SaveRestoredFromCopy", "Back to {date}; unread save kept as {file}."), ("Ok_Button", "OK"));
            session.LoginReply = SessionFixture.Json(Reply(takenAt));
            session.UntilLoggedIn();
            return session.Services.Dialogs.Select(d => d.Message).ToList();
        }).ToList();

        Assert.Equal(["Back to 2026-03-01 07:30 UTC; unread save kept as /data/players.db.damaged-1."], messages[0]);
        Assert.Empty(messages[1]);
        Assert.Equal(["Back to 2026-03-02 07:30 UTC; unread save kept as /data/players.db.damaged-1."], messages[2]);
    }
}
