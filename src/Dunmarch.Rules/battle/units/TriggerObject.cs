using Dunmarch.Engine.Core;
using Dunmarch.Engine.Physics;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// The trigger volume of a unit's aura: it tells the aura's enter action of each collider that comes
/// in and its exit action of each that leaves. Colliders already inside when the actions are set are
/// told to the enter action through the first stay reports (its initial detection), for one physics step.
/// </summary>
/// <remarks>
/// The stay reports reach the enter action only during that first step: a unit whose aura buff ended
/// while it stayed inside gets the buff again by leaving the volume and coming back in.
/// </remarks>
public sealed class TriggerObject : Behaviour, ITriggerReceiver2D
{
    private TriggerAction? _triggerStart;
    private TriggerAction? _triggerEnter;
    private TriggerAction? _triggerExit;
    private bool _detecting;
    private CircleCollider2D? _volume;

    /// <summary>An action told of one collider.</summary>
    public delegate void TriggerAction(Collider2D other);

    /// <summary>The volume's circle on this object.</summary>
    public CircleCollider2D Volume
    {
        get
        {
            if (_volume is not null)
                return _volume;
            _volume = GetComponent<CircleCollider2D>() ?? Node.AddComponent<CircleCollider2D>();
            _volume.IsTrigger = true;
            _volume.ReportsStays = _triggerStart is not null;
            // The aura's actions hear of units alone: the circles and other auras it covers were half its pairs.
            _volume.MeetsTriggers = false;
            return _volume;
        }
    }

    /// <summary>Whether the stay reports still reach the enter action.</summary>
    public bool InInitialDetection => _triggerStart is not null;

    /// <summary>The aura's actions; the initial detection starts again.</summary>
    public void Initialize(TriggerAction? triggerEnter, TriggerAction? triggerExit)
    {
        _triggerStart = triggerEnter;
        _triggerEnter = triggerEnter;
        _triggerExit = triggerExit;
        _detecting = false;
        StaysWhileDetecting();
    }

    // The initial detection ends one physics step after its first stay report.
    protected override void OnFixedStep()
    {
        if (!_detecting)
            return;
        _detecting = false;
        _triggerStart = null;
        StaysWhileDetecting();
    }

    // PERF: stays matter only to the initial detection; an aura's volume over a whole army reported every overlap at
    // every step for nothing once it had ended.
    private void StaysWhileDetecting() => Volume.ReportsStays = _triggerStart is not null;

    public void OnTriggerStay(Collider2D other)
    {
        if (_triggerStart is not { } start)
            return;
        _detecting = true;
        start(other);
    }

    public void OnTriggerEnter(Collider2D other) => _triggerEnter?.Invoke(other);

    public void OnTriggerExit(Collider2D other) => _triggerExit?.Invoke(other);
}
