using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Hud;

/// <summary>One counting balance: its label follows a <see cref="CurrencyCount"/> frame by frame.</summary>
public sealed class UICurrencyItem : Behaviour
{
    private readonly CurrencyCount _count = new();

    public UiText Label { get; init; } = null!;

    public ulong OldValue => _count.OldValue;

    public bool IsCounting => _count.IsRunning;

    /// <summary>Stops a running count and counts from the last finished amount to <paramref name="toAmount"/>.</summary>
    public void Set(ulong toAmount)
    {
        _count.Start(toAmount);
        Show();
    }

    protected override void OnUpdate()
    {
        if (!_count.IsRunning)
            return;
        _count.Advance(Engine.Timing.Clock.Delta);
        Show();
    }

    private void Show() => Label.Text = _count.Shown.ToFormatedString();
}
