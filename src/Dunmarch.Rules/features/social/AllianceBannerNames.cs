namespace Dunmarch.Rules.Features.Social;

/// <summary>
/// The names of the banners an alliance may fly ("banner_0" … "banner_13"): the client draws each, the server
/// accepts no other, so an alliance's avatar is never a text of the founder's choosing.
/// </summary>
public static class AllianceBannerNames
{
    public const int Count = 14;

    private const string Prefix = "banner_";

    public static string NameAt(int index) => Prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The index of the banner of that name, or -1.</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (NameAt(i) == name)
                return i;
        }
        return -1;
    }

    public static bool IsServed(string? name) => IndexOf(name) >= 0;
}
