namespace Dunmarch.Features.Quests.Events;

/// <summary>The events hub's open arguments; it takes none.</summary>
public sealed record TimedEventsViewProperties;

/// <summary>The 7-day window's open arguments; it takes none.</summary>
public sealed record DailyRewardsWindowViewProperties;

/// <summary>The monthly check-in window's open arguments; it takes none.</summary>
public sealed record LoginEventWindowViewProperties;

/// <summary>The monthly check-in popup's open arguments; it takes none.</summary>
public sealed record LoginEventPopupViewProperties;

/// <summary>The points event window's open arguments; it takes none.</summary>
public sealed record NFTEventWindowViewProperties;
