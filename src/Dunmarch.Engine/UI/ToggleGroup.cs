/*
 * Enforces exclusivity from the outside: a toggle that turns on calls NotifyToggleOn, which
 * switches the others off through SetFromGroup, and that path skips both the switch-off check and
 * a further group notification, so the calls do not loop.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> the one that is on cannot be clicked off.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Iterates over a copy, since a listener run on the way may move a toggle to another group
        // and so change the list.
        foreach (var toggle in _toggles.ToList())
            toggle.SetFromGroup(false, sendCallback);
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOn(Toggle toggle) => toggle.IsOn && _toggles.Count(t => t.IsOn) == 1;

    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        foreach (var other in _toggles.ToList())
        {
            if (other != toggle)
                other.SetFromGroup(false, sendCallback);
        }
    }
}
