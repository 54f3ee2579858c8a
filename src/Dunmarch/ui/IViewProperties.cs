namespace Dunmarch.UI;

/// <summary>Marks the arguments record a screen receives when it opens.</summary>
#pragma warning disable CA1040 // a marker: each screen defines its own record
public interface IViewProperties
{
}
#pragma warning restore CA1040
