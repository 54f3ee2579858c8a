using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Pvp;

/// <summary>The rewards the server drew for an opened chest and the chest's rarity (its <see cref="PvpChestRarity"/> value).</summary>
public sealed record ChestOpenedViewProperties(ReceivedRewards ReceivedRewards, int ChestRarity);
