namespace Dunmarch.Backend;

/// <summary>Which credentials a linked-account login sends.</summary>
#pragma warning disable CA1707 // the wire names are the game's own
public enum LoginMethod
{
    None = 0,
    Facebook = 1,
    GooglePlay = 2,
    eMail = 3,
}
#pragma warning restore CA1707
