using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;

namespace Dunmarch.UI;

/// <summary>A full-screen view: the game's two fonts and its palette.</summary>
public abstract class ScreenView : ViewController
{
    protected static readonly Color Gold = Color.FromHex("F2C14E");
    protected static readonly Color Ink = new(0.05f, 0.05f, 0.09f, 0.85f);

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The dusk backdrop under everything else of the view.</summary>
    protected void AddBackdrop() => UiBuilder.Image(UiBuilder.Stretch("Backdrop", Node), Color.White, ScreenArt.Backdrop());
}
