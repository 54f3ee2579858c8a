namespace Dunmarch.Engine.Animation;

/// <summary>
/// An instant switch to <see cref="To"/> from <see cref="From"/> (null = any state) once every condition
/// holds and, with an <see cref="ExitTime"/>, the state's normalised time has reached it.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, float? ExitTime, IReadOnlyList<TransitionCondition> Conditions);
