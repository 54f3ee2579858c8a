namespace Dunmarch.UI.Navigation;

/// <summary>What a navigation button opens: the view, its open options and whether an open view is left as it is.</summary>
public readonly record struct NavigationOpening(ViewId View, OpenViewProps Options, bool DoNothingIfOpened);
