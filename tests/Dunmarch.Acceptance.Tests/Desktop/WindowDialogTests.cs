/*
 * Photographs the game's dialogs and tooltips in a real window and proves that an operating system
 * click reaches a dialog button. The test builds camera, fonts, managers and views in the host's
 * callback, then host.Run plays DialogScript's routine until it quits. The routine leaves its
 * findings in Pressed, Injected and ClosedByClick and its pictures in a temporary folder; the test
 * checks both afterwards. The order of steps matters, since the small dialog is left open across
 * the change of window size.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Desktop;
using Dunmarch.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowDialogTests
{
    private static readonly OpenViewProps DialogOpen = new(true, LayerHistoryAction.None, false, true);

    // One window for every shot: the two-button dialog, a real click on its second button, the
    // small dialog, then the same at 1280×720, then a tooltip of each kind beside its button.
    private sealed class DialogScript : Behaviour
    {
        public DesktopHost Host { get; init; } = null!;

        public string Folder { get; init; } = null!;

        /// <summary>
        /// Filled by the dialog's own actions. The test expects exactly one entry, "leave", so a
        /// click that hits the first button or runs an action twice fails.
        /// </summary>
        public List<string> Pressed { get; } = [];

        public bool Injected { get; private set; }

        public bool ClosedByClick { get; private set; }

        protected override void OnStarted() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return Frames(20);
            var views = UIManager.Instance!;
            // Actions and captions pair up by index, so "Leave" is the second button, the one
            // clicked below through Button2of2.
            views.Open(ViewId.GenericDialog, new GenericDialogViewProperties
            {
                Message = "Leave your alliance? You can join another one after 24 hours.",
                Actions = [() => Pressed.Add("stay"), () => Pressed.Add("leave")],
                ActionsTexts = ["Stay", "Leave"],
            }, DialogOpen);
            yield return Frames(40);
            yield return Shot("dialog-1920.png");
            var dialog = (GenericDialogViewController)views.GetView(ViewId.GenericDialog)!;
            // Screen points count y upwards from the bottom, while the desktop counts downwards
            // from the top, so y is flipped within the window and then moved by its position. With
            // a height of 1080, a window top of 50 and a point at y 400, the click lands at 50 +
            // 680 = 730.
            var point = Canvas.WorldToScreenPoint(dialog.Button2of2.Transform.Position);
            var bounds = Host.Window.ClientBounds;
            var x = bounds.X + (int)point.X;
            var y = bounds.Y + (bounds.Height - (int)point.Y);
            // The click holds the button for 60 ms. On a worker thread it leaves this routine free
            // to yield, so frames keep running between press and release.
            var click = Task.Run(() => XTestPointer.Click(x, y, holdMilliseconds: 60));
            // Waits at most 120 frames. IsCompleted is tested again before Result is read, because
            // Result would block the frame loop on an unfinished task.
            for (var i = 0; i < 120 && !click.IsCompleted; i++)
                yield return null;
            Injected = click.IsCompleted && click.Result;
            // Gives the dialog time to run its action and close before its state is read.
            yield return Frames(40);
            ClosedByClick = !views.IsViewOpen(ViewId.GenericDialog);
            OpenSmall(views);
            yield return Frames(40);
            yield return Shot("small-1920.png");
            var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
            graphics.PreferredBackBufferWidth = 1280;
            graphics.PreferredBackBufferHeight = 720;
            graphics.ApplyChanges();
            // The small dialog is still open here, so its second shot shows a view laid out again
            // after a resize. The message dialog below is instead opened at the new size.
            yield return Frames(30);
            yield return Shot("small-1280.png");
            views.Close(ViewId.GenericDialogSmall, animate: false);
            // No actions or captions are passed, yet the test looks for a green button in this
            // shot too, so the dialog has to bring its own.
            views.Open(ViewId.GenericDialog, new GenericDialogViewProperties { Message = "The server is under maintenance. Please try again later." }, DialogOpen);
            yield return Frames(40);
            yield return Shot("dialog-1280.png");
            views.Close(ViewId.GenericDialog, animate: false);
            yield return Frames(20);
            ShowTooltips();
            yield return Frames(40);
            yield return Shot("tooltips-1280.png");
            Application.Quit();
        }

        public TooltipScene Tooltips { get; init; } = null!;

        private void ShowTooltips() => Tooltips.ShowAll();

        public Canvas Canvas { get; init; } = null!;

        /// <summary>
        /// Both actions are null because this dialog is only photographed, not clicked.
        /// </summary>
        private static void OpenSmall(UIManager views) =>
            views.Open(ViewId.GenericDialogSmall, new GenericDialogSmallViewProperties("Friend request", "Ayla", 12, "avatar",
                "wants to be your friend", [(null, "Decline"), (null, "Accept")], true, true), DialogOpen);

        private IEnumerator Shot(string name)
        {
            // Waits for the end of the frame so that the picture is not taken halfway through the
            // updates.
            yield return Wait.EndOfFrame;
            Screenshot.Save(Host.GraphicsDevice, Path.Combine(Folder, name));
        }

        private static IEnumerator Frames(int count)
        {
            for (var i = 0; i < count; i++)
                yield return null;
        }
    }

    [WindowFact]
    public void The_dialogs_are_drawn_from_the_interface_art_and_a_real_click_on_a_button_runs_its_action_and_closes_the_dialog()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-dialogs-").FullName;
        EngineState.Current.Reset();
        GameState.Current.Reset();
        DialogScript? script = null;
        // Assigned after the callback is written but read when it runs, so the callback must not
        // run inside the constructor.
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080 }, _ =>
        {
            var camera = new Node("Main Camera").AddComponent<Camera>();
            camera.IsMain = true;
            camera.BackgroundColor = new Color(0.18f, 0.22f, 0.3f);
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            // The same two font objects go to the shared library and to the dialog templates. They
            // are added before the fonts are marked as loaded.
            var fonts = Path.Combine(RepositoryFolders.Content, "fonts");
            var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
            var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
            FontLibrary.Shared.Add(regular);
            FontLibrary.Shared.Add(bold);
            var root = new Node("Game");
            var managers = new Node("Managers", root);
            managers.AddComponent<InputController>();
            new Node("GameManager", managers).AddComponent<GameManager>();
            AddressablesManager.MarkFontsLoaded();
            TooltipScene? tooltips = null;
            // The inner callback has to run during Build: the script below takes the value of
            // tooltips once, and a later assignment would not reach it.
            var views = UiCanvas.Build(root, (m, layer) =>
            {
                m.PopUpLayerViewControllers.AddRange(ViewTemplates.Dialogs(regular, bold));
                tooltips = new TooltipScene(layer, regular, bold);
            });
            script = new Node("Script", root).AddComponent(new DialogScript
            {
                Host = host!, Folder = folder, Canvas = views.Canvas ?? views.GetComponent<Canvas>()!, Tooltips = tooltips!,
            });
        });

        host.Run();

        // Checked first, so a desktop that refuses the injected click is not reported as a button
        // that does not work.
        Assert.True(script!.Injected, "the X test extension could not click");
        Assert.Equal(["leave"], script.Pressed);
        Assert.True(script.ClosedByClick, "the dialog stayed open after its button was clicked");
        foreach (var (name, width, height) in new[] { ("dialog-1920.png", 1920, 1080), ("small-1920.png", 1920, 1080), ("small-1280.png", 1280, 720), ("dialog-1280.png", 1280, 720) })
        {
            var shot = new ScreenshotImage(Path.Combine(folder, name));
            // Also proves that the resize took effect, since the last two shots must be 1280x720.
            Assert.Equal((width, height), (shot.Width, shot.Height));
            // The parchment panel in the middle, the dimmed screen at the edge.
            Assert.True(IsParchment(shot.At(width / 2, height / 2 - height / 10)), name + ": no parchment panel in the middle");
            Assert.True(shot.At(10, 10).R < 80, name + ": the screen behind the dialog is not dimmed");
            // Looks in the middle half of the width, just below the centre. The limit follows the
            // window's area: 5184 pixels at 1920x1080, 2304 at 1280x720.
            Assert.True(shot.Count(width / 4, height / 2, width * 3 / 4, height * 3 / 4, IsButtonGreen) > width * height / 400, name + ": no green button");
        }
        var tooltipShot = new ScreenshotImage(Path.Combine(folder, "tooltips-1280.png"));
        // Each box is 60 by 24 pixels around its landmark, about 1440 in total, of which more than
        // 200 must be dark.
        foreach (var (name, target) in script.Tooltips.Landmarks(1280, 720))
            Assert.True(tooltipShot.Count(target.X - 30, target.Y - 12, target.X + 30, target.Y + 12, IsTooltipDark) > 200, name + ": no dark tooltip beside its target");
        var dot = script.Tooltips.RedDotPoint(1280, 720);
        Assert.True(IsRed(tooltipShot.At(dot.X, dot.Y)), "no red dot on the market button: " + tooltipShot.At(dot.X, dot.Y));
        // Skipped when an assert above throws, which leaves the pictures for a look at the
        // failure.
        Directory.Delete(folder, recursive: true);
    }

    private static bool IsTooltipDark((byte R, byte G, byte B) c) => c.R < 90 && c.G < 90 && c.B < 110;

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 170 && c.G < 110 && c.B < 110;

    private static bool IsParchment((byte R, byte G, byte B) c) => c.R > 200 && c.G > 180 && c.B > 130 && c.R >= c.B;

    /// <summary>
    /// Compares channels with each other instead of using a plain minimum, so light grey
    /// (200,200,200) fails while (60,150,60) passes.
    /// </summary>
    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;
}
