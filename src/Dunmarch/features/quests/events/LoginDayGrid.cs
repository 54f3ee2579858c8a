using Dunmarch.Model;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The day cells of a login event screen and their claim: one claim at a time, every cell closed to presses while it
/// runs; the 7-day and the monthly screens lay their cells out differently and share the rest here.
/// </summary>
public sealed class LoginDayGrid
{
    private readonly List<DailyRewardItem> _cells = [];
    private bool _busy;

    public LoginEventClaims Claims { get; } = new();

    public IReadOnlyList<DailyRewardItem> Cells => _cells;

    public void Add(DailyRewardItem cell) => _cells.Add(cell);

    /// <summary>A screen opening again takes presses again, whatever a claim left running did.</summary>
    public void Reset() => _busy = false;

    /// <summary>Shows a cell per day of the event (<paramref name="fill"/> draws it) and hides the cells past its days, which are never read.</summary>
    public void Fill(int dayCount, Action<int, DailyRewardItem> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].Node.SetActive(i < dayCount);
            if (i < dayCount)
                fill(i, _cells[i]);
        }
    }

    /// <summary>Claims day <paramref name="index"/> of the event; a press while a claim runs is ignored. <paramref name="after"/> hears whether the server paid it.</summary>
    public void Claim(PlayerEventType type, int index, Action<bool> after)
    {
        ArgumentNullException.ThrowIfNull(after);
        if (_busy)
            return;
        _busy = true;
        foreach (var cell in _cells)
            cell.SetBusy(true);
        Claims.Claim(type, index, paid =>
        {
            _busy = false;
            after(paid);
        });
    }
}
