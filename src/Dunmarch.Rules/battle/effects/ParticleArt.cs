using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The art one particle system of an effect template is drawn with, named, not held: where the effect is shown the
/// client gives the system a renderer of it. A computed battle builds a template only to time it and draws nothing.
/// </summary>
public sealed class ParticleArt : Component
{
    public SpriteArt? Art { get; init; }

    /// <summary>Adds colours instead of blending them (glows, sparks).</summary>
    public bool Additive { get; init; }
}
