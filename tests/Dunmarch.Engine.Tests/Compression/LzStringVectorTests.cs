/*
 * Compares LzString with recorded reference output in both directions, using one JSON file parsed
 * once into a static field. xUnit receives only the vector names, and each theory run looks up its
 * input and Base64 text through Vector. The one-megabyte document is generated here instead of
 * stored, so its compressed form is checked by length and SHA-256 hash, then decompressed and
 * compared in full.
 */
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Tests.Compression;

/// <summary>
/// Checks both directions against output of the reference JavaScript package, recorded in
/// LzStringVectors.json by make-lzstring-vectors.js next to this file.
/// </summary>
public class LzStringVectorTests
{
    private static readonly JSONNode _vectors = LoadVectors();

    public static TheoryData<string> VectorNames()
    {
        var names = new TheoryData<string>();
        foreach (var vector in _vectors["vectors"]!.Children)
            names.Add(vector["name"]!.Value);
        return names;
    }

    [Theory]
    [MemberData(nameof(VectorNames))]
    public void Compression_matches_the_reference_output(string name)
    {
        var (input, base64) = Vector(name);

        Assert.Equal(base64, LzString.CompressToBase64(input));
    }

    [Theory]
    [MemberData(nameof(VectorNames))]
    public void Decompression_of_the_reference_output_gives_the_input_back(string name)
    {
        var (input, base64) = Vector(name);

        Assert.Equal(input, LzString.DecompressFromBase64(base64));
        Assert.Equal(input, LzStringTests.Rented(base64));
    }

    [Fact]
    public void A_one_megabyte_document_compresses_exactly_like_the_reference_and_back()
    {
        var expected = _vectors["bigDocument"]!;
        var document = BigDocument(int.Parse(expected["length"]!.Value));
        // Checked before compressing, so a drift between the two generators fails here and not as
        // a compression mismatch. Encoding.Unicode gives UTF-16LE, the bytes the script hashes as
        // utf16le.
        Assert.Equal(expected["inputSha256"]!.Value, Sha256(Encoding.Unicode.GetBytes(document)));

        var compressed = LzString.CompressToBase64(document);

        Assert.Equal(int.Parse(expected["base64Length"]!.Value), compressed.Length);
        Assert.Equal(expected["base64Sha256"]!.Value, Sha256(Encoding.ASCII.GetBytes(compressed)));
        Assert.Equal(document, LzString.DecompressFromBase64(compressed));
    }

    // Same generator as bigDocument() in make-lzstring-vectors.js; keep the two in step.
    internal static string BigDocument(int length)
    {
        long x = 20240611;
        int Next(int n)
        {
            // The product stays below about 1.04 × 10^14, which would overflow an int but fits the
            // long x.
            x = x * 48271 % 2147483647;
            return (int)(x % n);
        }
        string[] names = ["Archer", "Knight", "Mage", "Chevalier", "Ölfürst", "Żmija", "弓兵", "Λόγχη"];
        var text = new StringBuilder("{\"frames\":[");
        for (var i = 0; text.Length < length; i++)
        {
            // Six draws per record are taken in text order: name, suffix, x, y, hp, action.
            // Reordering them changes the text from that point on.
            text.Append("{\"f\":").Append(i).Append(",\"u\":\"").Append(names[Next(names.Length)]).Append(Next(40))
                .Append("\",\"x\":").Append(Next(20000) - 10000).Append(",\"y\":").Append(Next(5000))
                .Append(",\"hp\":").Append(Next(100000)).Append(",\"a\":\"").Append(Next(3) == 0 ? "attack" : "walk").Append("\"},");
        }
        // The last record can overshoot the length, so the text is cut, possibly in mid-record,
        // and need not be valid JSON.
        return text.ToString(0, length);
    }

    private static (string Input, string Base64) Vector(string name)
    {
        var vector = _vectors["vectors"]!.Children.Single(v => v["name"]!.Value == name);
        var units = vector["inputUnits"]!;
        // Lone surrogates are recorded as code units: 55296, 120, 56320 become U+D800, 'x',
        // U+DC00. A vector without inputUnits takes its text from input.
        var input = units.IsAbsent ? vector["input"]!.Value : new string(units.Children.Select(u => (char)int.Parse(u.Value)).ToArray());
        return (input, vector["base64"]!.Value);
    }

    private static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>
    /// The compiler fills in this source file's path, so the JSON is read from the source folder,
    /// which must be present where the tests run.
    /// </summary>
    private static JSONNode LoadVectors([CallerFilePath] string thisFile = "") =>
        JSONNode.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(thisFile)!, "LzStringVectors.json")));
}
