/*
 * Checks how failed e-mail logins are slowed, both through a running server and directly on a
 * LoginThrottle. The server tests register an account on one connection and send wrong passwords
 * from others, so the throttle is fed by real login requests. The throttle tests call Failed and
 * Succeeded themselves and read the result from WaitBefore, with a fake clock that moves only when
 * told to. The first test also holds password checks at a gate, which must be opened before the
 * guesses can be answered.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Auth;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Auth;

/// <summary>Password guessing at e-mail logins: slowed per address and per connection, and it slows no one else.</summary>
public sealed class PasswordGuessingTests
{
    private const string Entry = "connector.entryHandler.entry";
    private const string Register = "auth.authHandler.register";
    private const string Address = "owner@example.org";
    private const string Password = "correct horse 42";
    /// <summary>
    /// The first test needs this many checks pending at once, so each guess gets a connection of
    /// its own.
    /// </summary>
    private const int Guessers = 8;
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task Another_players_save_and_a_fresh_login_are_answered_while_guesses_are_still_being_hashed()
    {
        // The gate starts closed, but registering below still works because only Verify waits at
        // it; Hash goes straight through.
        var hasher = new FakePasswordHasher();
        await using var server = LocalServerFixture.Start(passwords: hasher);
        var (owner, _) = await server.LoginAsync("device-owner");
        await using var _o = owner;
        Assert.Equal("200", (await owner.RequestAsync(Register, new JSONObject { ["email"] = Address, ["password"] = Password }))["code"]!.Value);
        var (player, _) = await server.LoginAsync("device-player");
        await using var _p = player;
        var guessers = new List<GameClientConnection>();
        for (var i = 0; i < Guessers; i++)
            guessers.Add(await server.ConnectConnectorAsync());

        // ToList sends the guesses now; left lazy, the Select would send nothing until it was
        // enumerated.
        var guesses = guessers.Select((guesser, i) => guesser.RequestAsync(Entry, EmailLoginRequest($"device-guess-{i}", Address, $"guess {i}"))).ToList();
        // Without this wait the save and the login could be answered before any guess reached the
        // hasher, and the test would prove nothing.
        await UntilAsync(() => hasher.Checking == Guessers);
        var save = await player.RequestAsync("chilliConnect.chilliConnectHandler.setPlayerProperties",
            new JSONObject { ["Properties"] = new JSONObject { ["AvatarName"] = "avatar_02" } });
        var (fresh, freshLogin) = await server.LoginAsync("device-fresh");
        await using var _f = fresh;
        // Read before Release, because the count drops once the gate opens. Eight here means both
        // replies came while no guess had finished.
        var stillHashing = hasher.Checking;
        hasher.Release();

        // The asserts come after Release, so a failing one does not leave guesses stuck at the
        // gate while the server shuts down.
        Assert.Equal(Guessers, stillHashing);
        Assert.Equal("200", save["code"]!.Value);
        Assert.Equal("200", freshLogin["code"]!.Value);
        foreach (var guess in guesses)
            Assert.Equal("1003", (await guess)["code"]!.Value);
        foreach (var guesser in guessers)
            await guesser.DisposeAsync();
    }

    [Theory]
    [InlineData(Address)]
    [InlineData("nobody@example.org")]
    public async Task Failed_logins_slow_the_next_try_alike_for_a_known_and_an_unknown_address(string address)
    {
        await using var server = LocalServerFixture.Start(clock: new FakeClock(Start));
        var (owner, _) = await server.LoginAsync("device-owner");
        await using var _o = owner;
        await owner.RequestAsync(Register, new JSONObject { ["email"] = Address, ["password"] = Password });

        // Each try uses a new connection and device, so the failures add up on the address alone.
        // The clock stands still, so no part of the wait has run off when it is read.
        for (var i = 0; i < LoginThrottle.FreeFailures; i++)
        {
            var (guesser, reply) = await server.LoginAsync($"device-guess-{i}", EmailLoginRequest(null, address, "wrong password"));
            await using var _ = guesser;
            Assert.Equal("1003", reply["code"]!.Value);
            Assert.Equal(EmailLogin.WrongCredentialsMessage, reply["msg"]!["errorMessage"]!.Text);
        }

        // Asks in upper case to show that the count ignores letter case, and with zero connection
        // failures so that the delay can come only from the address.
        Assert.Equal(LoginThrottle.FirstDelay, server.Host.Services.LoginThrottle.WaitBefore(address.ToUpperInvariant(), 0));
    }

    /// <summary>
    /// The wait starts at 500 ms with the third failure and doubles from there: 1000, 2000, 4000,
    /// then 8000 at the seventh. Sixty failures check that it stays at the cap however long the
    /// doubling could have gone on.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 500)]
    [InlineData(4, 1000)]
    [InlineData(5, 2000)]
    [InlineData(7, 8000)]
    [InlineData(60, 8000)]
    public void Each_failure_past_the_free_ones_doubles_the_wait_up_to_its_cap(int failures, int waitMilliseconds)
    {
        var throttle = new LoginThrottle(new FakeClock(Start));
        for (var i = 0; i < failures; i++)
            throttle.Failed(Address);

        Assert.Equal(TimeSpan.FromMilliseconds(waitMilliseconds), throttle.WaitBefore(Address, 0));
        // The same count must give the same wait when it comes from the connection, passed in by
        // the caller, and the address has no failures.
        Assert.Equal(TimeSpan.FromMilliseconds(waitMilliseconds), throttle.WaitBefore("fresh@example.org", failures));
    }

    [Fact]
    public void The_wait_runs_from_the_last_failure_and_ends_with_a_success_or_when_the_failures_are_forgotten()
    {
        var clock = new FakeClock(Start);
        var throttle = new LoginThrottle(clock);
        for (var i = 0; i < 5; i++)
            throttle.Failed(Address);

        // Five failures mean a wait of 2000 ms; 1500 ms later 500 ms of it are left.
        clock.Advance(TimeSpan.FromMilliseconds(1500));
        Assert.Equal(TimeSpan.FromMilliseconds(500), throttle.WaitBefore(Address, 0));
        Assert.Equal(TimeSpan.Zero, throttle.WaitBefore("other@example.org", 0));

        throttle.Succeeded(Address);
        Assert.Equal(TimeSpan.Zero, throttle.WaitBefore(Address, 0));

        for (var i = 0; i < 5; i++)
            throttle.Failed(Address);
        // The failure after this gap must count as the first of a new series, which is free. Had
        // the old five been kept it would be the sixth, with a wait of 4000 ms.
        clock.Advance(LoginThrottle.ForgetAfter + TimeSpan.FromSeconds(1));
        throttle.Failed(Address);
        Assert.Equal(TimeSpan.Zero, throttle.WaitBefore(Address, 0));
    }

    /// <summary>
    /// With a device it builds the whole login body for a raw request; with null only the e-mail
    /// fields, for LoginAsync, which is given the device separately.
    /// </summary>
    private static JSONObject EmailLoginRequest(string? device, string email, string password)
    {
        var extra = new JSONObject { ["loginType"] = "email", ["email"] = email, ["password"] = password };
        return device is null ? extra : LocalServerFixture.LoginRequest(device, extra);
    }

    /// <summary>
    /// Polls every 20 ms and fails once the client's patience runs out, so a server that checks
    /// fewer guesses at once fails the test instead of hanging it.
    /// </summary>
    private static async Task UntilAsync(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < PomeloTestClient.Patience, "gave up waiting: the guesses are not all being hashed at once");
            await Task.Delay(20);
        }
    }
}
