using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Background = Dunmarch.Features.Tutorial.TutorialViewProperties.Background;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;
using Side = Dunmarch.Features.Tutorial.TutorialViewProperties.Side;
using Speaker = Dunmarch.Features.Tutorial.TutorialViewProperties.Character;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// "intro": at each window shape, a story dialogue of the introduction (the warlord and the guide before the empty
/// throne), a dialogue spoken on the right (the mystic, the warlord dimmed) and the guide's opening line over the
/// civilization choice, each saved once its line is out.
/// </summary>
public sealed class IntroShotScript : Behaviour
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);

    public DesktopHost Host { get; init; } = null!;

    public CampaignScreensScene Scene { get; init; } = null!;

    public string Folder { get; init; } = null!;

    public List<string> CutOff { get; } = [];

    public bool Done { get; private set; }

    /// <summary>The campaign's screens with the dialogue view on their tutorial layer and the English texts.</summary>
    public static int Run(string folder, string content)
    {
        IntroShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch introduction" }, _ =>
        {
            LocalizationManager.AddTable(LocalizationCsv.Parse("built-in", File.ReadAllText(Path.Combine(content, "localisation", "English.csv"))));
            LocalizationManager.CurrentLanguage = "English";
            var scene = new CampaignScreensScene(content);
            // Before the view manager's first frame, so it finds the dialogue view among the scene's views.
            var layer = ShotScript.Find(scene.Views.Node, nameof(LayerId.Tutorial))!;
            var fonts = FontLibrary.Shared;
            TutorialViewController.AddTo(layer, fonts.TryGetFont("DejaVuSans")!, fonts.TryGetFont("DejaVuSans-Bold")!);
            script = new Node("Script").AddComponent(new IntroShotScript { Host = host!, Scene = scene, Folder = folder });
        });
        host.Run();
        File.WriteAllLines(Path.Combine(folder, "cut-off.txt"), script?.CutOff ?? ["the scene never started"]);
        return script is { Done: true } ? 0 : 1;
    }

    protected override void OnStarted() => StartRoutine(Shots());

    private IEnumerator Shots()
    {
        yield return ShotScript.Frames(10);
        var views = Scene.Views;
        foreach (var (width, height) in ShotScript.Sizes)
        {
            var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
            yield return ShotScript.Frames(5);
            TutorialManager.ShowDialogue(IntroductionViewController.Line("tutorial_intro_05"), Core.SpeechSound.None, Side.None, Speaker.Rezavo, Speaker.Zizariro, false, false, Background.Tutorial_04);
            yield return LineOut(views);
            yield return Shot($"story-{width}x{height}.png", "GreyPanel", "Dialogue");
            Dialogue(views).RequestClose();
            yield return ShotScript.Frames(5);
            // A tutorial dialogue: the mystic speaks on the right, the warlord listens, dimmed, over the war camp.
            TutorialManager.ShowDialogue(IntroductionViewController.Line("tutorial_intro_07"), Core.SpeechSound.None, Side.Right, Speaker.Rezavo, Speaker.Voz, false, false, Background.Tutorial_07);
            yield return LineOut(views);
            yield return Shot($"speaker-{width}x{height}.png", "GreyPanel", "Dialogue", "RightNamePlate");
            Dialogue(views).RequestClose();
            yield return ShotScript.Frames(5);
            views.Open(ViewId.CivilizationSelection, null, Window);
            yield return ShotScript.Frames(5);
            yield return LineOut(views);
            yield return Shot($"opening-{width}x{height}.png", "GreyPanel", "Dialogue", "LeftNamePlate", "Figure");
            Dialogue(views).RequestClose();
            yield return ShotScript.Frames(5);
            views.Close(ViewId.CivilizationSelection, animate: false);
            yield return ShotScript.Frames(5);
        }
        Done = true;
        Application.Quit();
    }

    private static TutorialViewController Dialogue(UIManager views) => (TutorialViewController)views.GetView(ViewId.Tutorial)!;

    // The line is out, the arrow has faded in and the story's fade from black is over.
    private static IEnumerator LineOut(UIManager views)
    {
        for (var i = 0; i < 600 && !Dialogue(views).IsComplete; i++)
            yield return null;
        yield return ShotScript.Frames(45);
    }

    private IEnumerator Shot(string name, params string[] landmarks)
    {
        yield return Wait.EndOfFrame;
        Screenshot.Save(Host.GraphicsDevice, Path.Combine(Folder, name));
        var bounds = Host.Window.ClientBounds;
        var view = Scene.Views.GetView(ViewId.Tutorial)!;
        foreach (var landmark in landmarks)
        {
            if (ShotScript.Find(view.Node, landmark) is not { ActiveInHierarchy: true } node)
            {
                CutOff.Add($"{name}: no {landmark}");
                continue;
            }
            var (left, top, right, bottom) = Scene.WindowRect(node, bounds.Height);
            if (left < -1 || top < -1 || right > bounds.Width + 1 || bottom > bounds.Height + 1)
                CutOff.Add($"{name}: {landmark} at ({left:0},{top:0})-({right:0},{bottom:0}) in {bounds.Width}x{bounds.Height}");
        }
    }
}
