/*
 * Drives one real window through a list of sizes and checks that three game screens fit and show
 * their key colours at each. The test builds the scene and a script node in the host's callback,
 * then waits in host.Run while the script's routine opens views, saves PNGs and notes misplaced
 * landmarks in CutOff. The routine's call to Quit ends the run, and the test then reads CutOff and
 * the saved files. Both halves loop over Sizes and build the file names separately, so a name
 * changed in one must change in the other.
 */
using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Features.World.Missions;
using Dunmarch.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowCampaignScreensTests
{
    /// <summary>
    /// Two 16:9 sizes, a 4:3 one and an ultra-wide one. Shots and asserts both follow this list, so
    /// a new shape needs no other edit.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // One window for every shot: at each size the civilization choice, the campaign screen and the mission popup.
    private sealed class ShotScript : Behaviour
    {
        public DesktopHost Host { get; init; } = null!;

        public CampaignScreensScene Scene { get; init; } = null!;

        public string Folder { get; init; } = null!;

        /// <summary>Per shot, the landmarks' window rectangles found outside the window.</summary>
        public List<string> CutOff { get; } = [];

        protected override void OnStarted() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return Frames(10);
            var views = Scene.Views;
            foreach (var (width, height) in Sizes)
            {
                // Registered under the interface, which has no back buffer sizes, hence the cast.
                // The new sizes take effect with ApplyChanges.
                var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
                graphics.PreferredBackBufferWidth = width;
                graphics.PreferredBackBufferHeight = height;
                graphics.ApplyChanges();
                views.Open(ViewId.CivilizationSelection, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, false));
                yield return Frames(30);
                yield return Shot($"civilization-{width}x{height}.png", ViewId.CivilizationSelection, "Header", "Civilization", "Army", "Tabs", "Confirm");
                // The same mission object is selected in the session and later passed to
                // MissionClicked, so the campaign shot and the popup shot concern one mission.
                var campaign = Scene.Config.Campaign!.GetMission(Features.World.PVE.ZoneName.GreekIntro, Features.World.PVE.Difficulty.Normal, 4)!;
                Scene.Session.SelectMission(campaign);
                views.Open(ViewId.PVE, null, new OpenViewProps(false, LayerHistoryAction.CloseAndRemoveAll, true, false));
                yield return Frames(30);
                yield return Shot($"campaign-{width}x{height}.png", ViewId.PVE, "ChapterBar", "Difficulty", "Treasury", "Battle", "Missions");
                ((PVEViewController)views.GetView(ViewId.PVE)!).MissionClicked(campaign);
                yield return Frames(40);
                yield return Shot($"mission-{width}x{height}.png", ViewId.MissionInfoPopup, "Panel");
                // Closed here so that the next size's civilization shot does not start with the
                // popup still open.
                views.Close(ViewId.MissionInfoPopup, animate: false);
                yield return Frames(5);
            }
            Application.Quit();
        }

        /// <summary>
        /// Saves the picture, then measures the landmarks against the window. Problems are
        /// collected rather than thrown, so one run reports them for all sizes.
        /// </summary>
        private IEnumerator Shot(string name, ViewId view, params string[] landmarks)
        {
            yield return Wait.EndOfFrame;
            Screenshot.Save(Host.GraphicsDevice, Path.Combine(Folder, name));
            var bounds = Host.Window.ClientBounds;
            foreach (var landmark in landmarks)
            {
                var node = Find(Scene.Views.GetView(view)!.Node, landmark);
                if (node is null)
                {
                    CutOff.Add($"{name}: no {landmark}");
                    continue;
                }
                var (left, top, right, bottom) = Scene.WindowRect(node, bounds.Height);
                // One pixel of slack absorbs rounding: in a 1280-wide window a right edge at 1281
                // passes and 1281.5 is reported.
                if (left < -1 || top < -1 || right > bounds.Width + 1 || bottom > bounds.Height + 1)
                    CutOff.Add($"{name}: {landmark} at ({left:0},{top:0})-({right:0},{bottom:0}) in {bounds.Width}x{bounds.Height}");
            }
        }

        /// <summary>
        /// Depth-first search that does not test the root itself. With duplicate names, a match
        /// inside an earlier child wins over a later sibling. Returns null when nothing matches.
        /// </summary>
        private static Node? Find(Node root, string name)
        {
            foreach (var child in root.Children)
            {
                if (child.Name == name)
                    return child;
                if (Find(child, name) is { } found)
                    return found;
            }
            return null;
        }

        private static IEnumerator Frames(int count)
        {
            for (var i = 0; i < count; i++)
                yield return null;
        }
    }

    [WindowFact]
    public void The_civilization_choice_the_campaign_screen_and_the_mission_popup_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-campaign-").FullName;
        // This state is static and outlives a test, so it is cleared before the host builds the
        // scene.
        EngineState.Current.Reset();
        GameState.Current.Reset();
        FontLibrary.ResetShared();
        ShotScript? script = null;
        // Declared before the assignment because the callback captures the variable. The callback
        // must run after the constructor has returned, or the script would get a null host.
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080 }, _ =>
        {
            var scene = new CampaignScreensScene();
            script = new Node("Script").AddComponent(new ShotScript { Host = host!, Scene = scene, Folder = folder });
        });

        host.Run();

        Assert.Empty(script!.CutOff);
        foreach (var (width, height) in Sizes)
        {
            var civilization = new ScreenshotImage(Path.Combine(folder, $"civilization-{width}x{height}.png"));
            // The limit grows with the window: 6912 pixels at 1920x1080, 3072 at 1280x720. Only
            // the bottom right quarter is searched.
            Assert.True(civilization.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 300, $"{width}x{height}: no confirm button");
            Assert.True(civilization.Count(width / 4, 0, width * 3 / 4, height / 8, IsGold) > 300, $"{width}x{height}: no gold title");
            var campaign = new ScreenshotImage(Path.Combine(folder, $"campaign-{width}x{height}.png"));
            Assert.True(campaign.Count(width / 3, height * 3 / 4, width * 2 / 3, height, IsButtonYellow) > width * height / 400, $"{width}x{height}: no battle button");
            Assert.True(campaign.Count(0, height / 5, width, height * 3 / 4, IsMissionBlue) > 500, $"{width}x{height}: no current mission marker");
            var mission = new ScreenshotImage(Path.Combine(folder, $"mission-{width}x{height}.png"));
            Assert.True(mission.Count(width / 3, height * 2 / 3, width * 2 / 3, height, IsButtonGreen) > width * height / 500, $"{width}x{height}: no start button");
            Assert.True(mission.At(10, height / 2).R < 90, $"{width}x{height}: the campaign behind the popup is not dimmed");
        }
        // Reached only when the asserts above passed, so a failed run leaves its pictures on disk.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
        else
            Console.WriteLine("Campaign screenshots kept in " + folder);
    }

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    /// <summary>
    /// Green must lead by more than 30, which rules out greys: (100,140,100) passes, (120,140,100)
    /// does not.
    /// </summary>
    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    /// <summary>
    /// Nearly the same range as IsGold, so the searched region, not the colour, tells the battle
    /// button from a title.
    /// </summary>
    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// The red limit keeps white out and the green minimum keeps deep blue out: (100,180,230)
    /// passes.
    /// </summary>
    private static bool IsMissionBlue((byte R, byte G, byte B) c) => c.B > 200 && c.G > 160 && c.R < 140;
}
