using Dunmarch.Engine.Core;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>A configured particle animation: its name, the template (a particle system at its root) and how many copies are made at start.</summary>
public sealed record ParticleAnimationDefinition(string Name, NodeTemplate Template, uint PoolSize);
