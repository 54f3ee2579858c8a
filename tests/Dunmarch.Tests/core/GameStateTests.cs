/*
 * Guards the rule that one call to GameState's Reset leaves nothing of the previous game behind.
 * The first test fills the process-wide places with values and handlers, resets, and then looks
 * for leftovers. The second checks that adding and removing event handlers holds up under parallel
 * use. The last uses reflection to cover events that the first test doesn't name. ModelTestState
 * supplies the player and configuration, and is disposed after each test.
 */
using System.Reflection;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Tests.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Core;

[Collection(ModelStateCollection.Name)]
public sealed class GameStateTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    [Fact]
    public void One_reset_forgets_the_player_the_view_manager_the_settings_and_every_handler()
    {
        _state.InstallPlayer();
        UIManager.Instance = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        InputController.Instance = new InputController();
        App.ConfigData = _state.Config;
        ChatViewController.CurrentOpenChannelId = "general";
        LocalizationManager.CurrentLanguage = "French";
        TimeManager.Offset = TimeSpan.FromMinutes(5);
        var heard = new List<string>();
        Player.OnInitialized += () => heard.Add("player");
        PlayerProfile.OnLevelUp += _ => heard.Add("level");
        ZoltBackendController.OnLoginFailed += () => heard.Add("login");
        App.ConfigParsed += _ => heard.Add("config");

        // The order matters: the player is installed again and the configuration announced after
        // the reset, so a ConfigParsed handler that survived would be called and write into the
        // list.
        GameState.Current.Reset();
        _state.InstallPlayer();
        App.NotifyConfigParsed();

        Assert.Empty(heard);
        Assert.Null(UIManager.Instance);
        Assert.Null(InputController.Instance);
        Assert.Null(App.ConfigData);
        Assert.Null(ChatViewController.CurrentOpenChannelId);
        Assert.Equal("", LocalizationManager.CurrentLanguage);
        Assert.Equal(TimeSpan.Zero, TimeManager.Offset);
        Assert.Null(PlayerModelBackend.Current);
    }

    [Fact]
    public void Handlers_added_and_removed_from_many_threads_at_once_are_all_kept_or_all_gone()
    {
        var calls = 0;
        // The handlers are kept in an array so the same delegates can be removed later. They share
        // one counter, raised with Interlocked so that the count doesn't depend on which thread
        // runs them.
        var handlers = Enumerable.Range(0, 64).Select(_ => new Action<Dunmarch.Rules.Backend.Config.ConfigData?>(_ => Interlocked.Increment(ref calls))).ToArray();

        Parallel.ForEach(handlers, h => App.ConfigParsed += h);
        App.NotifyConfigParsed();
        var afterAdding = calls;
        Parallel.ForEach(handlers, h => App.ConfigParsed -= h);
        App.NotifyConfigParsed();

        // A lost addition would make the first number less than 64. A handler left after removal
        // would push the second above 64, because the second notification adds to the same
        // counter.
        Assert.Equal((64, 64), (afterAdding, calls));
    }

    [Fact]
    public void No_static_event_of_the_game_keeps_its_handlers_past_a_reset()
    {
        // A field-like static event stores its handlers in a static field of its own name, which a reset
        // never clears: a torn-down game's views would go on hearing the next game's events.
        const BindingFlags Static = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // An event with its own add and remove accessors gets no field of the same name, so it
        // passes. DeclaredOnly ties the event and the field to the same type, and failures are
        // listed as Type.Event.
        var kept = typeof(GameState).Assembly.GetTypes()
            .SelectMany(type => type.GetEvents(Static).Where(e => type.GetField(e.Name, Static) is not null)
                .Select(e => $"{type.Name}.{e.Name}"))
            .ToList();

        Assert.Empty(kept);
    }
}
