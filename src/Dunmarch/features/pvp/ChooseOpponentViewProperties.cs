namespace Dunmarch.Features.Pvp;

/// <summary>The opponents the choice offers, what to do with the chosen one and what to do when the popup closes without a choice.</summary>
public sealed class ChooseOpponentViewProperties
{
    public List<PvpOpponent>? PvpOpponentsToChooseFrom { get; init; }

    public Action<PvpOpponent>? ChosenPvpOpponentAction { get; init; }

    public Action? CancelAction { get; init; }
}
