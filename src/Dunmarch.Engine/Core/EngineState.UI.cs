using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Core;

public sealed partial class EngineState
{
    /// <summary>The UI's frame phases (input sampling and pointer dispatch, layout, text pre-render), canvases and event system.</summary>
    public UiSystem Ui { get; private set; } = null!;

    /// <summary>This frame's sampled input; the device it comes from (<see cref="InputSystem.Source"/>) outlives resets.</summary>
    public InputState Input { get; private set; } = null!;

    /// <summary>The fonts, fallbacks, named styles and sprite asset texts resolve against.</summary>
    public FontLibrary Fonts { get; private set; } = null!;

    internal void ReplaceFonts(FontLibrary fonts) => Fonts = fonts;

    partial void ResetUiServices()
    {
        Input = new InputState();
        Fonts = new FontLibrary();
        Ui = new UiSystem(Loop);
    }
}
