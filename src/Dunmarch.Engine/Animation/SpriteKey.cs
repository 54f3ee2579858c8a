using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Animation;

/// <summary>From <see cref="Time"/> on, the node shows <see cref="Sprite"/> (null = none).</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite);
