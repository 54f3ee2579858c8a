/*
 * Numbers the item kinds explicitly, so reordering the names changes no value; None is the
 * default.
 */
namespace Dunmarch.Rules.Backend.Config;

public enum ItemCategory
{
    None = 0,
    Currency = 1,
    Ticket = 2,
    Scroll = 3,
    Voucher = 4,
    Vanity = 5,
    Shard = 6,
    Token = 7,
    Account = 8,
    LootBox = 9,
    UnitsInventoryExpansion = 10,
    EventToken = 11,
}
