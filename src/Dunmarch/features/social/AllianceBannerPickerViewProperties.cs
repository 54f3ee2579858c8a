namespace Dunmarch.Features.Social;

/// <summary>The banner picker's caller: who hears the chosen banner's name, and the index of the current banner (-1 for none).</summary>
#pragma warning disable IDE1006 // the record's own field name, as its callers know it
public sealed record AllianceBannerPickerViewProperties(Action<string?>? OnBannerPick, int lastFlagSelected);
#pragma warning restore IDE1006
