/*
 * Checks the key-value preferences that PreferencesStore keeps in memory and writes to one file on
 * Save. Persistence is tested by opening a second store on the same folder, which sees only what
 * reached the disk. Tests of key and type rules use InMemory, which needs no folder. The last
 * tests put damaged or oddly shaped content in place before Open.
 */
using Dunmarch.Engine.Storage;

namespace Dunmarch.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_of_every_type_come_back_after_reopening()
    {
        var prefs = PreferencesStore.Open(new FileStore(_folder.Path));
        prefs.SetInt("TowerTutorialState", 3);
        prefs.SetFloat("audioVolume", 0.1f);
        prefs.SetString("haptics", "True");
        // The key holds path parts, quotes and a line break: it must be stored as data and never
        // become part of a file name.
        prefs.SetString("pack_../../etc \"weird\" key\n", "ünïcode 😀");
        prefs.Save();

        var reopened = PreferencesStore.Open(new FileStore(_folder.Path));

        Assert.Equal(3, reopened.GetInt("TowerTutorialState"));
        Assert.Equal(0.1f, reopened.GetFloat("audioVolume"));
        Assert.Equal("True", reopened.GetString("haptics"));
        Assert.Equal("ünïcode 😀", reopened.GetString("pack_../../etc \"weird\" key\n"));
        // Values of the three types share one file, and saving leaves no other file beside it.
        Assert.Equal([PreferencesStore.DefaultFileName], new FileStore(_folder.Path).ListFiles());
    }

    [Fact]
    public void Writes_stay_in_memory_until_save()
    {
        var prefs = PreferencesStore.Open(new FileStore(_folder.Path));
        prefs.SetInt("newUid", 1);

        // A separate store reads the folder before Save, so the key that prefs already holds must
        // be missing there.
        Assert.False(PreferencesStore.Open(new FileStore(_folder.Path)).HasKey("newUid"));
        prefs.Save();
        Assert.True(PreferencesStore.Open(new FileStore(_folder.Path)).HasKey("newUid"));
    }

    [Fact]
    public void A_key_holds_one_type_and_other_types_read_as_their_default()
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetString("k", "5");
        // Setting an int replaces the string under the same key. The old "5" is neither kept nor
        // converted, so the string and float reads below return the defaults passed in.
        prefs.SetInt("k", 7);

        Assert.Equal(7, prefs.GetInt("k"));
        Assert.Equal("fallback", prefs.GetString("k", "fallback"));
        Assert.Equal(2.5f, prefs.GetFloat("k", 2.5f));
    }

    [Fact]
    public void Deleted_keys_are_gone_and_defaults_apply()
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetFloat("audioVolume", 0.3f);

        prefs.DeleteKey("audioVolume");

        Assert.False(prefs.HasKey("audioVolume"));
        Assert.Equal(1f, prefs.GetFloat("audioVolume", 1f));
    }

    [Fact]
    public void An_in_memory_store_writes_nothing()
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt("x", 1);

        // Save on a store without a file must be a harmless call, so callers need not test
        // IsPersistent first.
        prefs.Save();

        Assert.False(prefs.IsPersistent);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    /// <summary>
    /// The first case is not JSON; the second is valid JSON with a string where an int belongs.
    /// Both count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"ints":{"a":"many"}}""")]
    public void An_unreadable_file_starts_empty_and_is_kept_aside(string content)
    {
        var files = new FileStore(_folder.Path);
        files.WriteAllText(PreferencesStore.DefaultFileName, content);

        var prefs = PreferencesStore.Open(files);
        prefs.SetInt("a", 1);
        // Saving after a failed load must work and must not destroy the damaged content, which is
        // found under the ".unreadable" name below.
        prefs.Save();

        Assert.NotNull(prefs.LoadError);
        Assert.Equal(1, PreferencesStore.Open(files).GetInt("a"));
        Assert.Equal(content, files.ReadAllText(PreferencesStore.DefaultFileName + ".unreadable"));
    }

    /// <summary>
    /// These are valid JSON but lack the expected objects. Opening must not throw, and the store
    /// simply has no keys.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("[]")]
    [InlineData("""{"ints":[1, 2]}""")]
    public void A_file_of_another_shape_reads_as_empty(string content)
    {
        var files = new FileStore(_folder.Path);
        files.WriteAllText(PreferencesStore.DefaultFileName, content);

        Assert.False(PreferencesStore.Open(files).HasKey("a"));
    }
}
