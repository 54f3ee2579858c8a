/*
 * Checks the services that hang off the single EngineState: random numbers, preferences, input,
 * fonts, log and shutdown. The state is process-wide, so each test starts and ends with a Reset,
 * and the first two tests prove that Reset really clears what was left behind.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tests.Storage;
using Dunmarch.Engine.Tests.Text;

namespace Dunmarch.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class EngineStatePlatformTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public EngineStatePlatformTests() => EngineState.Current.Reset();

    public void Dispose()
    {
        // Reset comes before the folder is deleted, because the persistence test points the
        // state's storage into it.
        EngineState.Current.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void A_reset_gives_fresh_generators_and_in_memory_preferences()
    {
        var state = EngineState.Current;
        state.SharedRandom.InitState(12345);
        // One draw is taken so that the count of 0 below has to come from the reset.
        _ = state.SharedRandom.Value;
        state.Preferences.SetInt("newUid", 5);

        state.Reset();

        Assert.Equal(0, state.SharedRandom.DrawCount);
        Assert.False(state.Preferences.HasKey("newUid"));
        Assert.False(state.Preferences.IsPersistent);
    }

    [Fact]
    public void A_reset_drops_the_input_device_and_the_fonts_a_test_left_behind()
    {
        var state = EngineState.Current;
        var held = new ScriptedInputSource();
        held.KeyDown(Key.Escape);
        InputSystem.Source = held;
        // Sampling while Escape is down puts the key into the input state. The second Sample,
        // after the reset, must read a different source and find it released.
        InputSystem.Sample();
        state.Fonts.Add(ContentFonts.Regular());

        state.Reset();
        InputSystem.Sample();

        Assert.NotSame(held, InputSystem.Source);
        Assert.False(InputSystem.GetKey(Key.Escape));
        Assert.Null(FontLibrary.Shared.DefaultFont);
    }

    [Fact]
    public void Engine_diagnostics_reach_the_log()
    {
        var state = EngineState.Current;

        state.Diagnostics.Error("something broke");
        state.Diagnostics.Exception(new InvalidOperationException("boom"), "Hud.OnUpdate");

        // Only the first line of each entry is compared, as an entry may run over several.
        var lines = state.LogHistory.Snapshot().Select(e => e.ToText().Split(Environment.NewLine)[0]).ToList();
        Assert.Contains("Error: something broke", lines);
        Assert.Contains("Exception: Hud.OnUpdate: boom", lines);
    }

    [Fact]
    public void Persistent_preferences_are_saved_when_the_application_quits()
    {
        var state = EngineState.Current;
        state.Settings.PersistentDataPath = _folder.Path;
        _ = new HeadlessHost(); // replaces the process exit, so quitting only notifies
        // The data path has to be set before this call, which opens the storage there. No save is
        // requested afterwards, so the value can only reach the disk through Quit.
        state.UsePersistentStorage();
        state.Preferences.SetString("loginMethod", "email");

        Application.Quit(0);
        // Closes the log sinks by hand so that a file they hold in the temporary folder is
        // released before Dispose deletes it.
        state.Log.Sinks.OfType<IDisposable>().ToList().ForEach(s => s.Dispose());

        // Read through a new store over the same folder, so the value comes from disk and not from
        // memory.
        Assert.Equal("email", PreferencesStore.Open(new FileStore(_folder.Path)).GetString("loginMethod"));
        Assert.True(File.Exists(Path.Combine(_folder.Path, "device-id")));
    }
}
