using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

/// <summary>
/// The start the screen tests with real touches share: a fresh game state and scene, a 1920×1080 screen whose
/// input is <paramref name="touch"/>, the managers with the input gate and the game manager, and the bundled fonts.
/// </summary>
internal static class TouchScene
{
    public static (TestScene Scene, Node Managers, Font Regular, Font Bold) Start(ScriptedInputSource touch)
    {
        GameState.Current.Reset();
        var scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        InputSystem.Source = touch;
        var managers = scene.Add("Managers");
        managers.AddComponent<InputController>();
        new Node("GameManager", managers).AddComponent<GameManager>();
        AddressablesManager.MarkFontsLoaded();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        return (scene, managers, Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")));
    }
}
