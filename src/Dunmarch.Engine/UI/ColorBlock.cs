/*
 * Holds one tint per selection state as an immutable value that For looks up. An initialiser may
 * set only some states, and the rest keep the defaults given here.
 */
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.UI;

/// <summary>The tints a selectable gives its target graphic per state; the tint multiplies the graphic's colour.</summary>
public sealed record ColorBlock
{
    public static readonly ColorBlock Default = new();

    public Color Normal { get; init; } = Color.White;

    public Color Highlighted { get; init; } = new(0.9607843f, 0.9607843f, 0.9607843f);

    public Color Pressed { get; init; } = new(0.78431374f, 0.78431374f, 0.78431374f);

    public Color Selected { get; init; } = new(0.9607843f, 0.9607843f, 0.9607843f);

    public Color Disabled { get; init; } = new(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f);

    /// <summary>
    /// Normal answers for any state without an arm of its own, so the lookup never throws.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
