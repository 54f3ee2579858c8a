namespace Dunmarch.Features.Social;

/// <summary>The banner picker's caller: who hears the chosen banner's name, and the index of the current banner (-1 for none).</summary>
public sealed record AllianceBannerPickerViewProperties(Action<string?>? OnBannerPick, int LastFlagSelected);
