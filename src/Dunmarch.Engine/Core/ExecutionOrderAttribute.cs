namespace Dunmarch.Engine.Core;

/// <summary>
/// Puts every behaviour of the marked type earlier (negative) or later (positive) than the
/// default 0 in each callback phase; ties keep the enable order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int priority) : Attribute
{
    public int Priority { get; } = priority;
}
