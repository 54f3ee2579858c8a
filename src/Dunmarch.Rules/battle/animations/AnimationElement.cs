using Dunmarch.Engine.Animation;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>A configured sprite animation: its name and the controller that plays it.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
public sealed record AnimationElement(string name, AnimatorController animation);
