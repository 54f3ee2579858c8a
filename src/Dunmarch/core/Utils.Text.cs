using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Core;

/// <summary>E-mail checks, link and markup removal, the installation code and name similarity.</summary>
public static partial class Utils
{
    private const string UniqueCodeAlphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!@#";

    private const string EmailPattern =
        @"^(?("")("".+?(?<!\\)""@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`\{\}\|~\w])*)(?<=[0-9a-z])@))" +
        @"(?(\[)(\[(\d{1,3}\.){3}\d{1,3}\])|(([0-9a-z][-0-9a-z]*[0-9a-z]*\.)+[a-z0-9][\-a-z0-9]{0,22}[a-z0-9]))$";

    private const string UrlPattern =
        @"(((ftp|http|https):\/\/[\w\-_]+(\.[\w\-_]+)+([\w\-\.,@?^=%&amp;:/~\+#]*[\w\-\@?^=%&amp;/~\+#])?))" +
        @"|((www.)?([a-z0-9\-]*\.)+[a-z]+(:[0-9]+)?((\.com)|(\.net)|(\.org)|(\.io)|(\.co)|(\.blog)))";

    private static readonly Regex DomainRegex = new("(@)(.+)$", RegexOptions.None, TimeSpan.FromMilliseconds(200));
    private static readonly Regex EmailRegex = new(EmailPattern, RegexOptions.IgnoreCase, TimeSpan.FromMilliseconds(250));
    private static readonly Regex UrlRegex = new(UrlPattern, RegexOptions.None);
    private static readonly Regex TagRegex = new("<.*?>", RegexOptions.None);
    private static readonly Regex EntityRegex = new("&[a-zA-Z0-9]*;", RegexOptions.None);

    /// <summary>Whether the text is an e-mail address; the domain may be internationalised.</summary>
    public static bool IsValidEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email))
            return false;
        try
        {
            var idn = new IdnMapping();
            var normalised = DomainRegex.Replace(email, m => m.Groups[1].Value + idn.GetAscii(m.Groups[2].Value), 1);
            return EmailRegex.IsMatch(normalised);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            return false; // the domain is no valid host name
        }
    }

    /// <summary>Every web address in <paramref name="input"/> replaced by <paramref name="replacement"/>.</summary>
    public static string RemoveUrlFromString(string input, string replacement) => UrlRegex.Replace(input, replacement);

    /// <summary>Markup tags and character entities removed from typed text.</summary>
    public static string RemoveHtmlTagsFromString(string input) => EntityRegex.Replace(TagRegex.Replace(input, ""), "");

    /// <summary>A fresh 32-character code for this installation: the clock's ticks mapped onto an alphabet plus the device id, hashed.</summary>
    public static string GenerateUniqueCode() => GenerateUniqueCode(DateTime.UtcNow.Ticks, EngineState.Current.Platform.Device.DeviceUniqueId);

    internal static string GenerateUniqueCode(long utcTicks, string deviceIdentifier)
    {
        var digits = utcTicks.ToString(CultureInfo.InvariantCulture);
        var code = new StringBuilder();
        for (var i = 0; i < UniqueCodeAlphabet.Length; i += 2)
        {
            if (i + 2 > digits.Length)
                continue;
            var n = int.Parse(digits.AsSpan(i, 2), CultureInfo.InvariantCulture);
            if (n > 64)
                code.Append(UniqueCodeAlphabet[n / 10]).Append(UniqueCodeAlphabet[n % 10]);
            else
                code.Append(UniqueCodeAlphabet[n]);
        }
        code.Append(deviceIdentifier);
        return GenerateMD5(code.ToString());
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 upper-case hexadecimal digits.</summary>
#pragma warning disable CA5351 // an identifier, not a security digest: the format is what the backend stores
    public static string GenerateMD5(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5351

    /// <summary>The Levenshtein distance between two texts, compared by exact 16-bit text units.</summary>
    public static int GetStringDistance(string s, string t)
    {
        if (s.Length == 0)
            return t.Length;
        if (t.Length == 0)
            return s.Length;
        var table = new int[s.Length + 1, t.Length + 1];
        for (var i = 0; i <= s.Length; i++)
            table[i, 0] = i;
        for (var j = 0; j <= t.Length; j++)
            table[0, j] = j;
        for (var i = 1; i <= s.Length; i++)
        {
            for (var j = 1; j <= t.Length; j++)
            {
                var cost = s[i - 1] == t[j - 1] ? 0 : 1;
                table[i, j] = Math.Min(Math.Min(table[i - 1, j] + 1, table[i, j - 1] + 1), table[i - 1, j - 1] + cost);
            }
        }
        return table[s.Length, t.Length];
    }

    /// <summary>The non-boss hero type name closest to <paramref name="unitName"/>; ties go to the earliest in invariant order; "" without candidates.</summary>
    public static string GetSimilarUnitName(IReadOnlyDictionary<int, UnitType> allUnitTypes, string unitName)
    {
        var names = allUnitTypes.Values.Where(t => !t.isBoss).Select(t => t.jsonName).ToList();
        names.Sort(StringComparer.InvariantCulture);
        var best = string.Empty;
        var bestDistance = int.MaxValue;
        foreach (var name in names)
        {
            var distance = GetStringDistance(name, unitName);
            if (distance >= bestDistance)
                continue;
            best = name;
            bestDistance = distance;
        }
        return best;
    }
}
