using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Core;

public sealed partial class EngineState
{
    /// <summary>The UI's frame phases (input sampling and pointer dispatch, layout, text pre-render), canvases and event system.</summary>
    public UiSystem Ui { get; private set; } = null!;

    /// <summary>This frame's sampled input, read from <see cref="InputSource"/>.</summary>
    public InputState Input { get; private set; } = null!;

    /// <summary>
    /// The device or script <see cref="Input"/> is sampled from. A fresh engine samples an idle script
    /// that reports nothing; the desktop host plugs in its window's devices when it starts, so a reset
    /// before a window opens never leaves a test's scripted touches behind.
    /// </summary>
    public IInputSource InputSource { get; set; } = null!;

    /// <summary>The fonts, fallbacks, named styles and sprite asset texts resolve against.</summary>
    public FontLibrary Fonts { get; private set; } = null!;

    partial void ResetUiServices()
    {
        Input = new InputState();
        InputSource = new ScriptedInputSource();
        Fonts = new FontLibrary();
        Ui = new UiSystem(Loop);
    }
}
