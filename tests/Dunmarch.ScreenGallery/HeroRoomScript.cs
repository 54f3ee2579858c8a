using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.MonoGame;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The base of the summon and merge scripts: the real game against an in-process local server, a player whose
/// store the script fills before a fresh login, and taps as a player makes them.
/// </summary>
public abstract class HeroRoomScript : LiveGalleryScript
{
    protected ScriptedInputSource Touch { get; private set; } = null!;

    protected DunmarchGame Game { get; private set; } = null!;

    protected UIManager Views => Game.Views;

    /// <summary>Starts the server and the game and waits for the hub.</summary>
    protected IEnumerator StartAndWaitForHub(string name)
    {
        Game = StartGame(name);
        Touch = new ScriptedInputSource();
        InputSystem.Source = Touch;
        yield return Until(() => Game.Startup.IsMainSceneShown, "the hub after loading");
    }

    /// <summary>Writes into the server's store for the logged-in player, then logs in afresh so the client reads it.</summary>
    protected IEnumerator SeedAndLogInAgain(Action<StoreTransaction, long> write, Func<bool> seen)
    {
        var player = long.Parse(Game.BackendManager.Controller!.UserPlayerId!, CultureInfo.InvariantCulture);
        var task = WriteStore(player, write);
        yield return Until(() => task.IsCompleted, "the seeded store");
        if (task.IsFaulted)
        {
            CutOff.Add("seeding failed: " + task.Exception?.GetBaseException().Message);
            Failed = true;
            yield break;
        }
        var initialised = false;
        Player.OnReInitialized += () => initialised = true;
        Game.BackendManager.Controller.Disconnect("gallery: the store changed");
        yield return Until(() => initialised && seen(), "the fresh login");
        yield return Frames(30);
    }

    protected IEnumerator Tap(Node node) => TapNode(Touch, Views, node);

    protected void Finish() => Finish(Game);
}
