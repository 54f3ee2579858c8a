/*
 * Covers the Utils helpers for hex colours, mail link escaping and writing files to the persistent
 * data folder. The constructor points the scene's PersistentDataPath at a temporary folder, and
 * FakeLog collects the lines the writes log, which is how success and failure are told apart,
 * since a failed write throws nothing to its caller.
 */
using Dunmarch.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class UtilsFilesTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();
    /// <summary>
    /// The random part of the name keeps test runs apart. The folder is only named here, not
    /// created, so the first successful write has to create it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-files-" + Guid.NewGuid().ToString("N"));

    public UtilsFilesTests() => _scene.State.Settings.PersistentDataPath = _folder;

    public void Dispose()
    {
        _log.Dispose();
        // Tests that write nothing leave no folder behind, and deleting a missing folder would
        // throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The leading # is optional. Two more digits give the alpha, so 80 reads as 128 / 255, about
    /// 0.5; without them the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("51CDF3", 0x51 / 255f, 0xCD / 255f, 0xF3 / 255f, 1f)]
    public void A_hex_colour_reads_as_red_green_blue_and_alpha(string text, float r, float g, float b, float a)
    {
        var color = Utils.ColorFromHex(text);

        Assert.Equal(r, color.R, 5);
        Assert.Equal(g, color.G, 5);
        Assert.Equal(b, color.B, 5);
        Assert.Equal(a, color.A, 5);
    }

    [Fact]
    public void A_colour_text_that_is_not_hexadecimal_is_a_format_error()
    {
        Assert.Throws<FormatException>(() => Utils.ColorFromHex("#GG0000"));
    }

    [Theory]
    [InlineData("Help me", "Help%20me")]
    [InlineData("a+b&c=d", "a%2Bb%26c%3Dd")]
    public void Mail_link_escaping_writes_spaces_as_percent_20(string text, string expected)
    {
        Assert.Equal(expected, Utils.MyEscapeURL(text));
    }

    [Fact]
    public void A_file_write_keeps_every_character_and_replaces_the_earlier_file()
    {
        Utils.WriteFileToPersistantPath("configData", "old");
        // The second text mixes Latin, dash and Japanese characters, so an encoding that cannot
        // hold them all would show up in the byte comparison.
        Utils.WriteFileToPersistantPath("configData", "{\"name\":\"Ægir – 東京 – Žofie\"}");

        var bytes = File.ReadAllBytes(Path.Combine(_folder, "configData"));
        Assert.Equal("{\"name\":\"Ægir – 東京 – Žofie\"}", System.Text.Encoding.UTF8.GetString(bytes));
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        Assert.Equal(["0000::000.00:: File write to persistant path success, fileName: configData",
            "0000::000.00:: File write to persistant path success, fileName: configData"], _log.Infos);
        // Exactly one file remains after two writes, so no temporary or backup copy may be left
        // beside it.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_failed_file_write_is_logged_and_does_not_reach_the_caller()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "blocker"), "");
        _scene.State.Settings.PersistentDataPath = Path.Combine(_folder, "blocker"); // a file where the folder should be

        Utils.WriteFileToPersistantPath("configId", "42");
        // From the path "blocker", the name "../outside" leads back into _folder. The check on the
        // "outside" file below looks at exactly that place.
        Utils.WriteFileToPersistantPath("../outside", "42");

        Assert.Equal(["0000::000.00:: File write to persistant path failed, fileName: configId",
            "0000::000.00:: File write to persistant path failed, fileName: ../outside"], _log.Infos);
        Assert.False(File.Exists(Path.Combine(_folder, "outside")));
    }
}
