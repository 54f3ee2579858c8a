using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>An invisible touch area: an empty text graphic that draws nothing and is hit over its rectangle.</summary>
public sealed class Touchable : Graphic;
