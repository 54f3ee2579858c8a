using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.World.Civilizations;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Background = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background;
using Side = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Side;
using Speaker = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Character;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// "intro": at each window shape, a story dialogue of the introduction (the warlord and the guide before the empty
/// throne), a dialogue spoken on the right (the mystic, the warlord dimmed) and the guide's opening line over the
/// civilization choice, each saved once its line is out.
/// </summary>
public sealed class IntroShotScript : GalleryScript
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.CloseAndRemoveAll, true, false);

    public CampaignScreensScene Scene { get; init; } = null!;

    /// <summary>The campaign's screens with the dialogue view on their tutorial layer and the English texts.</summary>
    public static int Run(string folder, string content)
    {
        IntroShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, DrawOnDemand = true, Title = "Dunmarch introduction" }, _ =>
        {
            LocalizationManager.CurrentLanguage = "English";
            var scene = new CampaignScreensScene(content);
            // Before the view manager's first frame, so it finds the dialogue view among the scene's views.
            var layer = Find(scene.Views.Node, nameof(LayerId.Tutorial))!;
            var fonts = FontLibrary.Shared;
            TutorialViewController.AddTo(layer, fonts.TryGetFont("DejaVuSans")!, fonts.TryGetFont("DejaVuSans-Bold")!);
            script = new Node("Script").AddComponent(new IntroShotScript { Host = host!, Scene = scene, Folder = folder });
        });
        host.Run();
        WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    protected override IEnumerator Run()
    {
        yield return Frames(10);
        var views = Scene.Views;
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(5);
            TutorialManager.ShowDialogue(IntroductionViewController.Line("tutorial_intro_05"), Core.SpeechSound.None, Side.None, Speaker.Rezavo, Speaker.Zizariro, false, false, Background.Tutorial_04);
            yield return LineOut(views);
            yield return Shot($"story-{width}x{height}.png", "GreyPanel", "Dialogue");
            Dialogue(views).RequestClose();
            yield return Frames(5);
            // A tutorial dialogue: the mystic speaks on the right, the warlord listens, dimmed, over the war camp.
            TutorialManager.ShowDialogue(IntroductionViewController.Line("tutorial_intro_07"), Core.SpeechSound.None, Side.Right, Speaker.Rezavo, Speaker.Voz, false, false, Background.Tutorial_07);
            yield return LineOut(views);
            yield return Shot($"speaker-{width}x{height}.png", "GreyPanel", "Dialogue", "RightNamePlate");
            Dialogue(views).RequestClose();
            yield return Frames(5);
            views.Open(ViewId.CivilizationSelection, null, Window);
            yield return Frames(5);
            yield return LineOut(views);
            yield return Shot($"opening-{width}x{height}.png", "GreyPanel", "Dialogue", "LeftNamePlate", "Figure");
            Dialogue(views).RequestClose();
            yield return Frames(5);
            views.Close(ViewId.CivilizationSelection, animate: false);
            yield return Frames(5);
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
        yield return Frames(45);
    }

    private IEnumerator Shot(string name, params string[] landmarks) =>
        Shot(name, Scene.Canvas, Scene.Views.GetView(ViewId.Tutorial)!.Node, true, landmarks);
}
