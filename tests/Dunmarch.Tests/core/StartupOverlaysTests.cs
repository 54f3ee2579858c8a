/*
 * Checks that the reconnect dialog takes its texts when it is shown and not when it is built. The
 * overlays are created and stepped once with no texts installed, then German texts arrive, and
 * only then does the loading screen ask for the dialog. The test reads the title, message and
 * button label from the node tree.
 */
using Dunmarch.Client.TestSupport.Localisation;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class StartupOverlaysTests : IDisposable
{
    private readonly TestScene _scene = new();

    public void Dispose() => GameState.Current.Reset();

    [Fact]
    public void The_reconnect_dialog_speaks_the_language_whose_texts_came_after_it_was_built()
    {
        var screen = _scene.Add<LoadingScreenManager>("LoadingScreen");
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var overlays = new Engine.Core.Node("Overlays", null, new UiRect()).AddComponent(new StartupOverlays
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        // This frame must come before the texts are installed; otherwise the dialog could pick
        // them up while being built and the test would prove nothing.
        _scene.Step();
        using var texts = FakeLocalisation.Install(("DisconnectedTitle", "Verbindung verloren"), ("DisconnectedReason", "Die Verbindung ist abgebrochen."),
            ("Reconnect", "Neu verbinden"));

        screen.ShowReconnectDialog(() => { });
        // The request goes to the loading screen, and the overlays get a frame to react to it
        // before the labels are read.
        _scene.Step();

        // The title and message are found by name under the button's parent, so renaming those
        // nodes or moving the button breaks the test.
        var panel = overlays.ReconnectButton.Node.Parent!;
        Assert.Equal(("Verbindung verloren", "Die Verbindung ist abgebrochen.", "Neu verbinden"),
            (TextOf(panel.FindChild("Title")!), TextOf(panel.FindChild("Message")!), TextOf(overlays.ReconnectButton.Node.FindChild("Label")!)));
    }

    private static string TextOf(Engine.Core.Node node) => node.GetComponent<UiText>()!.Text;
}
