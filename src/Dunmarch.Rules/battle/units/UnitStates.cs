using System.Numerics;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// What changes for a battle unit during a fight: current health, alive, stealth, the void, the busy
/// counter, the stealth detection range and the healable and can-deal-damage switches.
/// </summary>
public sealed class UnitStates
{
    private readonly Unit _unit;
    private readonly UnitStats _stats;
    private int _currentHealth;
    private bool _isAlive;
    private bool _inStealth;
    private bool _inVoid;
    private int _busyCounter;
    private float _stealthDetectionRange;
    private bool _healable;
    private bool _canDealDamage;

    public UnitStates(Unit unit, UnitStats stats)
    {
        _unit = unit;
        _stats = stats;
    }

    public int CurrentHealth => _currentHealth;

    public bool IsAlive => _isAlive;

    public bool InStealth => _inStealth;

    public bool InVoid => _inVoid;

    public bool Healable => _healable;

    public bool CanDealDamage => _canDealDamage;

    public float StealthDetectionRange => _stealthDetectionRange;

    /// <summary>Running actions that keep the unit busy (casting, being stoned); above 0 it stands and does not act.</summary>
    public int BusyCounter
    {
        get => _busyCounter;
        set => _busyCounter = value;
    }

    /// <summary>Below the health stat: also after the maximum grew during the fight.</summary>
    public bool IsWounded => _currentHealth < _stats.Health;

    /// <summary>Stunned or stoned.</summary>
    public bool IsStunned => _unit.BuffController.IsStunned;

    /// <summary>
    /// Busy actions run, or the unit casts while its type cannot cast on the move. Every read also stops a healer
    /// (velocity 0).
    /// </summary>
    public bool IsBusy
    {
        get
        {
            if (_unit.Behavior is HealerBehavior)
                _unit.Rigidbody.Velocity = Vector2.Zero;
            return _busyCounter > 0 || (_unit.SkillController.IsCasting && !_unit.CanCastWhileMoving);
        }
    }

    /// <summary>Full health and every switch back to its start; the void flag is left to the unit's set-up.</summary>
    public void ResetStates()
    {
        _currentHealth = _stats.Health;
        _busyCounter = 0;
        _stealthDetectionRange = 0f;
        _isAlive = true;
        _inStealth = false;
        _healable = true;
        _canDealDamage = true;
    }

    /// <summary>Nothing changes per step yet; kept so the unit's step reads in its fixed order.</summary>
    public void UpdateStates()
    {
    }

    /// <summary>Takes at most the current health; returns what was taken.</summary>
    public int DamageHealth(int amount)
    {
        var taken = Math.Min(amount, _currentHealth);
        _currentHealth = Math.Clamp(_currentHealth - taken, 0, Math.Max(_stats.Health, 0));
        return taken;
    }

    /// <summary>Heals up to the maximum; returns the health gained.</summary>
    public int IncreaseHealthAmount(int amount)
    {
        var maximum = _stats.Health;
        if (_currentHealth > maximum)
            _currentHealth = maximum;
        var before = _currentHealth;
        _currentHealth = Math.Min(before + amount, maximum);
        return _currentHealth - before;
    }

    /// <summary>Heals a percentage of the maximum, rounded half to even; returns the health gained.</summary>
    public int IncreaseHealthPercentage(int percentage) =>
        IncreaseHealthAmount(UnitPrototype.RoundToInt(percentage / 100f * _stats.Health));

    public void Die() => _isAlive = false;

    public void SetStealth(bool value) => _inStealth = value;

    public void SetInVoid(bool value) => _inVoid = value;

    public void SetHealable(bool value) => _healable = value;

    public void SetCanDealDamage(bool value) => _canDealDamage = value;

    public void SetStealthDetectionRange(float value) => _stealthDetectionRange = value;
}
