/*
 * Holds an animator's definition and checks, while being built, that its state names fit together,
 * so a controller with a dangling default state or transition target cannot be created. Lookups by
 * name are linear, and the first match wins when names repeat.
 */
namespace Dunmarch.Engine.Animation;

/// <summary>States, parameters, transitions and clips of an animator, shared by every animator using it.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IReadOnlyList<AnimatorState> states, string defaultState, IReadOnlyList<AnimatorParameter> parameters,
        IReadOnlyList<AnimatorTransition> transitions, IReadOnlyList<AnimationClip> clips)
    {
        // The lists are kept as passed, not copied, so a caller that changes one afterwards
        // bypasses the checks below. States has to be set before the first FindState call, which
        // searches it.
        Name = name;
        States = states;
        Parameters = parameters;
        Transitions = transitions;
        Clips = clips;
        DefaultState = FindState(defaultState) ?? throw new ArgumentException($"The default state '{defaultState}' is not among the states of '{name}'.", nameof(defaultState));
        foreach (var transition in transitions)
        {
            // A null From means any state and needs no lookup, but To must name a state.
            if (FindState(transition.To) is null || (transition.From is { } from && FindState(from) is null))
                throw new ArgumentException($"A transition of '{name}' names an unknown state ({transition.From ?? "any"} → {transition.To}).", nameof(transitions));
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public AnimatorState DefaultState { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>The controller's clips in file order (so "the first clip" is Clips[0]).</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    public AnimatorState? FindState(string name) => States.FirstOrDefault(s => s.Name == name);

    public AnimationClip? FindClip(string name) => Clips.FirstOrDefault(c => c.Name == name);

    public override string ToString() => Name;
}
