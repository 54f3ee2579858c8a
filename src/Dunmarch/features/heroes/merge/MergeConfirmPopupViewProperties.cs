using Dunmarch.UI;

namespace Dunmarch.Features.Heroes.Merge;

/// <summary>The merge confirmation's hero to raise and its fodder, in slot order (one or two ids).</summary>
public sealed record MergeConfirmPopupViewProperties(int MainUnitId, int[] OtherUnitIds) : IViewProperties;
