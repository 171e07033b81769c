/*
 * Checks how the locale tables find a text and expand it. A test writes backup and main files into
 * LocaleHarness, loads them, and asks LocaleHarness.Tables for keys; a main file changed after the
 * load is seen only on a forced reload. The remote config service and the source of the built-in
 * texts are static, so a test that swaps one puts the earlier value back for the tests after it.
 */
using Kestova;
using Kestova.Config;
using KestSDK.Asset;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>The walk through added texts, main and backup tables, and the expansion of references.</summary>
public sealed class LocaleChainTests : IDisposable
{
    private readonly LocaleHarness locales = new();

    public void Dispose() => locales.Dispose();

    /// <summary>
    /// Drops the found flag, so a test that must tell a missing key from an empty text calls
    /// TryGetLocalString itself.
    /// </summary>
    private static string Text(string key, string locale = "en")
    {
        LocaleHarness.Tables.TryGetLocalString(key, locale, out var text);
        return text;
    }

    [Fact]
    public void Added_texts_win_over_main_which_wins_over_the_backup()
    {
        // "Both" stands in two sources, "OnlyBackup" in one and "Added" in all three, so each
        // assertion below settles one step of the order.
        locales.BackupFile(
            "en",
            ("Both", "backup"),
            ("OnlyBackup", "from the app"),
            ("Added", "backup")
        );
        locales.MainFile("en", ("Both", "main"), ("Added", "main"));
        locales.Load();
        ReplaceLocalConfigManager.Instance.AddedI18nConfigs([
            new AddedI18nConfig { Key = "Added", En = "added" },
        ]);

        Assert.Equal("main", Text("Both"));
        Assert.Equal("from the app", Text("OnlyBackup"));
        Assert.Equal("added", Text("Added"));
    }

    [Theory]
    [InlineData("[{\"Key\": \"Title\", \"Value\": \"from afar\"}]", "from afar", false)]
    [InlineData("", "built in", true)]
    public void Remote_config_replaces_a_whole_backup_unless_its_value_is_empty(
        string remote,
        string shown,
        bool otherKeyKept
    )
    {
        var previous = ChangeableConfig.Service;
        ChangeableConfig.Service = new RemoteTexts("locale_en", remote);
        try
        {
            locales.BackupFile("en", ("Title", "built in"), ("Other", "kept"));
            locales.Load();

            Assert.Equal(shown, Text("Title"));
            // "Other" tells replacing from merging: the remote table holds only "Title", so once
            // it takes the place of the backup, "Other" is no longer found.
            Assert.Equal(
                otherKeyKept,
                LocaleHarness.Tables.TryGetLocalString("Other", "en", out _)
            );
        }
        finally
        {
            ChangeableConfig.Service = previous;
        }
    }

    [Fact]
    public void Backups_read_ahead_are_taken_where_remote_config_leaves_them_and_give_way_where_it_does_not()
    {
        locales.BackupFile("en", ("Title", "read in line"));
        locales.BackupFile("de", ("Title", "in der Zeile"));
        // The same files through a source of their own, told apart here by their texts.
        var ahead = new MemoryConfigSource
        {
            [LocaleConfigManager.BackupPathPrefix + "en"] = LocaleHarness.File(
                ("Title", "read ahead")
            ),
            [LocaleConfigManager.BackupPathPrefix + "de"] = LocaleHarness.File(("Title", "voraus")),
        };
        var previous = ChangeableConfig.Service;
        // Remote config answers for German alone, so one load shows both outcomes: English takes
        // the text read ahead, and German drops its own for the remote one.
        ChangeableConfig.Service = new RemoteTexts(
            "locale_de",
            LocaleHarness.File(("Title", "from afar"))
        );
        try
        {
            // Reading ahead has to come before LoadBakLocale, which is the step that takes up or
            // drops what was read.
            LocaleConfigManager.ReadBuiltInAhead(ahead);
            LocaleHarness.Tables.LoadBakLocale();

            Assert.Equal("read ahead", Text("Title"));
            Assert.Equal("from afar", Text("Title", "de"));
        }
        finally
        {
            ChangeableConfig.Service = previous;
        }
    }

    [Fact]
    public void Backups_read_ahead_from_another_source_than_the_game_reads_are_left()
    {
        locales.BackupFile("en", ("Title", "the game's"));
        var elsewhere = new MemoryConfigSource
        {
            [LocaleConfigManager.BackupPathPrefix + "en"] = LocaleHarness.File(("Title", "other")),
        };
        var reading = LocaleConfigManager.BuiltInTexts;
        // The other source is in place only while the texts are read ahead. Once the game's own
        // source is back, those texts belong to a source that is not being read, so LoadBakLocale
        // must pass them over and read the file itself.
        LocaleConfigManager.BuiltInTexts = elsewhere;
        LocaleConfigManager.ReadBuiltInAhead(elsewhere);
        LocaleConfigManager.BuiltInTexts = reading;

        LocaleHarness.Tables.LoadBakLocale();

        Assert.Equal("the game's", Text("Title"));
    }

    /// <summary>
    /// Remote config that holds one value under one key. Fetching and activating complete at once
    /// and change nothing, and the status members are passed on to an AbsentRemoteConfig.
    /// </summary>
    private sealed class RemoteTexts(string key, string value) : IRemoteConfigService
    {
        private readonly AbsentRemoteConfig absent = new();

        public bool Initialized => true;

        /// <summary>
        /// Any other key gives an empty value, which leaves that locale to its built-in texts.
        /// </summary>
        public string GetString(string asked) => asked == key ? value : "";

        public bool GetBoolean(string asked) => false;

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

        public Task ActivateAsync() => Task.CompletedTask;

        public RemoteFetchStatus LastFetchStatus => absent.LastFetchStatus;

        public RemoteFetchFailureReason LastFailureReason => absent.LastFailureReason;

        public DateTime ThrottledEndTime => absent.ThrottledEndTime;

        public DateTime FetchTime => absent.FetchTime;

        public void LogEvent(string name) { }
    }

    [Fact]
    public void No_locale_falls_back_to_another()
    {
        locales.MainFile("en", ("Title", "Hello"));
        locales.Load();

        // The English text is there, but the German lookup still fails and hands back the key
        // itself in place of a text.
        Assert.False(LocaleHarness.Tables.TryGetLocalString("Title", "de", out var result));
        Assert.Equal("Title", result);
    }

    [Fact]
    public void A_text_left_empty_in_one_added_locale_is_skipped_there_only()
    {
        ReplaceLocalConfigManager.Instance.AddedI18nConfigs([
            new AddedI18nConfig
            {
                Key = "Hi",
                En = "Hi",
                De = "",
            },
        ]);

        Assert.True(LocaleHarness.Tables.TryGetLocalString("Hi", "en", out _));
        // An empty added text counts as missing, unlike an empty text in a main file, which is
        // found and shown empty.
        Assert.False(LocaleHarness.Tables.TryGetLocalString("Hi", "de", out _));
    }

    /// <summary>
    /// A reference to an unknown key leaves its bare name, so "%{NOBODY}" becomes "NOBODY".
    /// Expansion also goes into the texts it brings in: "%{GREETING}!" becomes "Hello %{NAME}!" and
    /// then "Hello World!".
    /// </summary>
    [Theory]
    [InlineData("Hello %{NAME}", "Hello World")]
    [InlineData("%{NAME} and %{NAME}", "World and World")]
    [InlineData("Hello %{NOBODY}", "Hello NOBODY")]
    [InlineData("%{GREETING}!", "Hello World!")]
    public void References_are_replaced_by_their_texts(string text, string shown)
    {
        locales.MainFile("en", ("Text", text), ("NAME", "World"), ("GREETING", "Hello %{NAME}"));
        locales.Load();

        Assert.Equal(shown, Text("Text"));
    }

    [Fact]
    public void Texts_that_refer_to_each_other_in_a_circle_stop_at_the_repeated_key()
    {
        // "A" brings in "b %{A}" from "B", and as "A" is already being expanded, that reference
        // stays as written, giving "a b %{A}". "Self" meets its own key at the first step, so its
        // text does not change. The circle is also logged.
        locales.MainFile("en", ("A", "a %{B}"), ("B", "b %{A}"), ("Self", "me %{Self}"));
        locales.Load();

        Assert.Equal("a b %{A}", Text("A"));
        Assert.Equal("me %{Self}", Text("Self"));
        Assert.NotEmpty(locales.Errors);
    }

    [Fact]
    public void A_key_whose_text_is_empty_is_found_and_empty()
    {
        locales.MainFile("en", ("Blank", ""));
        locales.Load();

        Assert.True(LocaleHarness.Tables.TryGetLocalString("Blank", "en", out var text));
        Assert.Equal("", text);
    }

    [Fact]
    public void Main_files_load_once_unless_cleared_and_an_empty_file_leaves_the_locale_to_its_backup()
    {
        locales.BackupFile("de", ("Title", "Sicherung"));
        locales.MainFile("en", ("Title", "first"));
        // A file that parses but holds no entries must not hide the German backup.
        locales.Main[LocaleConfigManager.MainPathPrefix + "de"] = "[]";
        locales.Load();
        locales.MainFile("en", ("Title", "second"));

        // Without the flag the tables already loaded are kept, so the changed file goes unnoticed;
        // with it they are read again and "second" appears.
        LocaleHarness.Tables.InitConfigs(false);
        Assert.Equal("first", Text("Title"));
        Assert.Equal("Sicherung", Text("Title", "de"));

        LocaleHarness.Tables.InitConfigs(true);
        Assert.Equal("second", Text("Title"));
        Assert.True(LocaleHarness.Tables.IsInit);
    }

    [Fact]
    public void An_entry_without_a_key_is_logged_and_skipped_and_a_broken_file_is_reported()
    {
        // The entry without a key is logged with its text, "stray", and the entry after it is
        // still read. The cut-off French file is reported under its own name and does not stop
        // English from loading.
        locales.MainFile("en", ("", "stray"), ("Title", "Hello"));
        locales.Main[LocaleConfigManager.MainPathPrefix + "fr"] = "[{\"Key\": ";
        locales.Load();

        Assert.Equal("Hello", Text("Title"));
        Assert.Contains(locales.Errors, e => e.Contains("stray", StringComparison.Ordinal));
        Assert.Contains(locales.Errors, e => e.Contains("locale_fr", StringComparison.Ordinal));
    }

    [Fact]
    public void The_merged_table_of_a_language_takes_in_the_backup_entries_it_lacks()
    {
        locales.BackupFile("en", ("Loading", "Loading"), ("Title", "old"));
        locales.MainFile("en", ("Title", "new"));
        locales.Load();

        // "Title" is in both files and keeps the main text, while "Loading" is filled in from the
        // backup.
        var merged = LocaleHarness.Tables.GetLocalConfig("en");

        Assert.Equal("new", merged["Title"]);
        Assert.Equal("Loading", merged["Loading"]);
        // A language without any file gives an empty table, not null or an exception.
        Assert.Empty(LocaleHarness.Tables.GetLocalConfig("it"));
    }

    /// <summary>
    /// Slices count from 1, and an index past the last gives the last slice: 9 of 2 exports the
    /// same entries as 2 of 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 5)]
    [InlineData(2, 2, 5, 10)]
    [InlineData(9, 2, 5, 10)]
    public void The_export_writes_one_slice_of_the_saved_locale(
        int index,
        int total,
        int first,
        int last
    )
    {
        var entries = Enumerable.Range(1, 10).Select(i => ($"K{i}", $"T{i}")).ToArray();
        locales.MainFile("en", entries);
        locales.Load();

        var export = LocaleHarness.Tables.AllConfigs(index, total);

        // Both ends are included, hence the one added to the count: 1 to 5 makes five lines.
        var lines = Enumerable.Range(first, last - first + 1).Select(i => $"K{i} = T{i}\n");
        Assert.Equal("<start>\n" + string.Concat(lines) + "</end>", export);
    }

    /// <summary>
    /// A code without a column of its own, such as "xx", gives the English text, whereas a table
    /// lookup does not fall back to another locale.
    /// </summary>
    [Theory]
    [InlineData("hi", "Hindi")]
    [InlineData("zht", "Traditional")]
    [InlineData("xx", "English")]
    public void An_added_text_is_read_by_locale_code(string code, string expected)
    {
        var row = new AddedI18nConfig
        {
            En = "English",
            Hi = "Hindi",
            Zht = "Traditional",
        };

        Assert.Equal(expected, row.GetI18nString(code));
    }
}
