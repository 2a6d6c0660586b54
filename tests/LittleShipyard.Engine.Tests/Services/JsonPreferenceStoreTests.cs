using System.Text;
using LittleShipyard.Engine.Services;

namespace LittleShipyard.Engine.Tests.Services;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    private readonly PreferenceFolder folder = new();
    private readonly List<string> errors = [];

    public void Dispose() => folder.Dispose();

    private JsonPreferenceStore Open() => new(folder.Path, errors.Add);

    private string MainFile => folder.File(JsonPreferenceStore.FileName);

    [Fact]
    public void Every_change_is_on_disk_at_once_for_the_next_run()
    {
        var store = Open();
        store.SetInt("ConsentSet", 1);
        store.SetInt("Concent", 0);
        store.SetInt("big", int.MinValue);
        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        store.DeleteKey("never there");

        var next = Open();

        Assert.Equal(1, next.GetInt("ConsentSet"));
        Assert.True(next.HasKey("Concent"));
        Assert.Equal(int.MinValue, next.GetInt("big"));
        Assert.False(next.HasKey("gone"));
        Assert.Equal(-3, next.GetInt("gone", -3));
        Assert.Empty(errors);
        Assert.Equal([JsonPreferenceStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    // What a crash leaves behind when it strikes inside a write: a temporary file cut short, or complete but
    // never renamed. Either way the old file is whole and is what the next run reads.
    [Theory]
    [InlineData("{\n  \"ConsentSet\": 1,\n  \"Con")]
    [InlineData("")]
    [InlineData("{\"ConsentSet\": 0, \"Concent\": 0, \"extra\": 9}")]
    public void A_write_cut_short_by_a_crash_leaves_every_key_of_the_old_file(string leftoverTemporary)
    {
        var store = Open();
        store.SetInt("ConsentSet", 1);
        store.SetInt("Concent", 1);
        File.WriteAllText(store.TemporaryPath, leftoverTemporary);

        var next = Open();

        Assert.Equal(1, next.GetInt("ConsentSet"));
        Assert.Equal(1, next.GetInt("Concent"));
        Assert.False(next.HasKey("extra"));
        Assert.Empty(errors);

        next.SetInt("Concent", 2);
        Assert.Equal(2, Open().GetInt("Concent"));
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void A_write_that_fails_before_its_rename_leaves_the_old_file_whole()
    {
        var store = Open();
        store.SetInt("ConsentSet", 1);
        store.SetInt("Concent", 1);
        Directory.CreateDirectory(store.TemporaryPath);

        store.SetInt("Concent", 7);
        store.DeleteKey("ConsentSet");

        Assert.Equal(7, store.GetInt("Concent"));
        Assert.Single(errors);
        var next = Open();
        Assert.Equal(1, next.GetInt("ConsentSet"));
        Assert.Equal(1, next.GetInt("Concent"));
    }

    public static TheoryData<string> UnreadableFiles => new()
    {
        "{\"ConsentSet\": 1, \"Conc",
        "",
        "not json at all",
        "[1, 2, 3]",
        "7",
        "\u0000\u0001\u00ff\u00fe",
        "{\"ConsentSet\": 1, \"\\uD800\": 1}",

        // Well-formed, but far larger than any file the game writes: set aside unread.
        "{\"ConsentSet\": 1," + new string(' ', (int)JsonPreferenceStore.MaxFileBytes) + "\"Concent\": 1}",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_clean_with_one_error(string contents)
    {
        File.WriteAllText(MainFile, contents, Encoding.Latin1);

        var store = Open();

        Assert.False(store.HasKey("ConsentSet"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, JsonPreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside, Encoding.Latin1));
        Assert.False(File.Exists(MainFile));
        string error = Assert.Single(errors);
        Assert.Contains(aside, error, StringComparison.Ordinal);

        store.SetInt("ConsentSet", 1);
        Assert.Equal(1, Open().GetInt("ConsentSet"));
        Assert.Single(errors);
    }

    [Theory]
    [InlineData("{\"ConsentSet\": 1, \"Concent\": \"yes\", \"launches\": 4}", "Concent")]
    [InlineData("{\"ConsentSet\": 1, \"Concent\": 1.5, \"launches\": 4}", "Concent")]
    [InlineData("{\"Concent\": 99999999999, \"ConsentSet\": 1, \"launches\": 4}", "Concent")]
    [InlineData("{\"ConsentSet\": 1, \"Concent\": null, \"launches\": 4, \"days\": {\"a\": 1}}", "Concent", "days")]
    [InlineData("{\"ConsentSet\": 1, \"Concent\": [1], \"launches\": 4, \"days\": true}", "Concent", "days")]
    [InlineData("{\"ConsentSet\": 1, \"line\\nbreak\": \"x\", \"launches\": 4}", "line?break")]
    public void Values_that_are_not_integers_are_dropped_and_named_and_the_other_keys_kept(string contents, params string[] bad)
    {
        File.WriteAllText(MainFile, contents);

        var store = Open();

        Assert.Equal(1, store.GetInt("ConsentSet"));
        Assert.Equal(4, store.GetInt("launches"));
        Assert.All(bad, key => Assert.False(store.HasKey(key)));
        string error = Assert.Single(errors);
        Assert.All(bad, key => Assert.Contains($"\"{key}\"", error, StringComparison.Ordinal));
        Assert.DoesNotContain("\"launches\"", error, StringComparison.Ordinal);

        // The file as it was is kept whole beside the clean one, which the next run reads without a word.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, JsonPreferenceStore.FileName + ".corrupt-*"));
        Assert.Contains(aside, error, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllText(aside));
        var next = Open();
        Assert.Equal(1, next.GetInt("ConsentSet"));
        Assert.Equal(4, next.GetInt("launches"));
        Assert.Single(errors);
    }

    /// <summary>A compact file of exactly <paramref name="bytes"/> bytes, in the order and form the store writes: "k000000".. then one filler name.</summary>
    private static string CompactFileOf(int bytes)
    {
        var text = new StringBuilder("{");
        for (int i = 0; text.Length + 13 + 10 < bytes; i++)
        {
            text.Append($"\"k{i:D6}\":{i % 7},");
        }

        // "z...z":1} closes it at the size asked for.
        int fillerLength = bytes - text.Length - 5;
        return text.Append('"').Append('z', fillerLength).Append("\":1}").ToString();
    }

    // The store read this file, so what it writes back must read too, whatever was asked of it in between.
    [Theory]
    [InlineData(997_814, false)]
    [InlineData(JsonPreferenceStore.MaxFileBytes, false)]
    [InlineData(JsonPreferenceStore.MaxFileBytes, true)]
    public void A_file_the_store_read_and_wrote_back_is_read_again_whole(int bytes, bool addKey)
    {
        string original = CompactFileOf(bytes);
        File.WriteAllText(MainFile, original);
        var store = Open();
        Assert.Equal(3, store.GetInt("k000003"));
        if (addKey)
        {
            store.SetInt("ConsentSet", 1);
        }
        else
        {
            store.Save();
        }

        Assert.InRange(new FileInfo(MainFile).Length, 1, JsonPreferenceStore.MaxFileBytes);
        Assert.False(File.Exists(store.TemporaryPath));
        var next = Open();
        if (addKey)
        {
            // Room is made at write time, and said then: the long name nobody asked for goes, what was asked for stays.
            string error = Assert.Single(errors);
            Assert.Contains("would grow past", error, StringComparison.Ordinal);
            Assert.Contains("\"zzzz", error, StringComparison.Ordinal);
            Assert.Equal(1, next.GetInt("ConsentSet"));
            Assert.Equal(3, next.GetInt("k000003"));
        }
        else
        {
            Assert.Empty(errors);
            Assert.Equal(original, File.ReadAllText(MainFile));
        }

        Assert.Equal(5, next.GetInt("k000005"));
        Assert.DoesNotContain(errors, e => e.Contains("unreadable", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.Path, JsonPreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_file_edited_by_hand_with_a_byte_order_mark_is_read()
    {
        File.WriteAllText(MainFile, "{ \"ConsentSet\": 1 }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(1, Open().GetInt("ConsentSet"));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_disk_that_refuses_writes_is_reported_once_and_the_values_live_on_in_memory()
    {
        // A plain file where the folder should be: every write fails.
        string blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "x");
        var store = new JsonPreferenceStore(blocked, errors.Add);

        store.SetInt("ConsentSet", 1);
        store.SetInt("Concent", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("ConsentSet"));
        Assert.Equal(1, store.GetInt("Concent"));
        Assert.Contains("values are kept in memory", Assert.Single(errors), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/xdg/config", "/home/kid", "/xdg/config/little-shipyard")]
    [InlineData(null, "/home/kid", "/home/kid/.config/little-shipyard")]
    [InlineData("", "/home/kid", "/home/kid/.config/little-shipyard")]
    [InlineData("relative/config", "/home/kid", "/home/kid/.config/little-shipyard")]
    public void The_default_folder_follows_the_xdg_rules(string? xdgConfigHome, string home, string expected)
    {
        Assert.Equal(expected, JsonPreferenceStore.DefaultFolder(xdgConfigHome, home));
    }
}
