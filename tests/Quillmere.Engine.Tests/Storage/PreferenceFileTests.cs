/*
 * Exercises PreferenceFile through a real settings.ini in a temporary folder, and the way
 * PlayerPrefs shares keys between such files and its store. The tests go through Open, which ties
 * the path to the Entries table and gathers reported messages in reports; they then compare the
 * file's text or open it again to see what was kept. xUnit builds a new instance for each test, so
 * the folder and the reports start empty. The last test swaps static PlayerPrefs state and has to
 * put it back.
 */
namespace Quillmere.Engine.Tests.Storage;

/// <summary>The settings file a player may open in an editor: readable, written whole, and never lost when damaged.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// The unknown-setting message is expected to list the names in this order. The kind decides
    /// the written form: a Flag of 1 becomes true, a Text is quoted, a Whole of -40 stays bare.
    /// </summary>
    static readonly PreferenceFileEntry[] Entries =
    [
        new("DW_SOUND_VOLUME", "sound_volume", PreferenceFileKind.Decimal),
        new("DW_FULLSCREEN", "fullscreen", PreferenceFileKind.Flag),
        new("DW_FRAME_PACING", "frame_pacing", PreferenceFileKind.Text),
        new("DW_WINDOW_X", "x", PreferenceFileKind.Whole),
    ];

    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    public void Dispose() => folder.Dispose();

    private string Path => folder.File("settings.ini");

    private PreferenceFile Open() => PreferenceFile.Open(Path, "test settings", Entries, reports.Add);

    [Fact]
    public void Values_are_written_as_names_a_person_reads_and_read_back_as_the_store_gave_them()
    {
        var file = Open();
        file.SetFloat("DW_SOUND_VOLUME", 0.8f);
        file.SetInt("DW_FULLSCREEN", 1);
        file.SetString("DW_FRAME_PACING", "say \"60\"");
        file.SetInt("DW_WINDOW_X", -40);

        Assert.Equal("# test settings\nsound_volume = 0.8\nfullscreen = true\nframe_pacing = \"say \\u002260\\u0022\"\nx = -40\n", File.ReadAllText(Path));
        var again = Open();
        Assert.Equal(0.8f, again.GetFloat("DW_SOUND_VOLUME", 0));
        Assert.Equal(1, again.GetInt("DW_FULLSCREEN", 0));
        Assert.Equal("say \"60\"", again.GetString("DW_FRAME_PACING", ""));
        Assert.Equal(-40, again.GetInt("DW_WINDOW_X", 0));
        Assert.Empty(reports);
        Assert.False(File.Exists(Path + ".new"));
    }

    [Fact]
    public void A_hand_edited_file_reads_with_spaces_case_comments_and_bare_text()
    {
        File.WriteAllText(Path, "; edited by hand\r\n  Sound_Volume=0.25  \r\n\r\n# pacing\r\nfullscreen = no\r\nframe_pacing = unpaced\r\n");
        var file = Open();
        Assert.Equal(0.25f, file.GetFloat("DW_SOUND_VOLUME", 0));
        // The fallback is 9, so a result of 0 shows that "no" was read and not that the default
        // was returned.
        Assert.Equal(0, file.GetInt("DW_FULLSCREEN", 9));
        Assert.Equal("unpaced", file.GetString("DW_FRAME_PACING", ""));
        Assert.False(file.HasKey("DW_WINDOW_X"));
        Assert.Empty(reports);
    }

    [Fact]
    public void Lines_that_do_not_read_are_named_keep_their_defaults_and_the_text_is_kept_aside()
    {
        var damaged = "sound_volume = loud\nfullscreen = true\nvolume = 3\njust words\nfullscreen = false\nx = 12\n";
        File.WriteAllText(Path, damaged);

        var file = Open();

        // The fifth report names the copy, whose name is known only once the folder has been
        // searched, so it is compared separately below.
        Assert.Equal(
        [
            $"{Path} line 1: sound_volume needs a number such as 0.5, not 'loud'; it keeps its default",
            $"{Path} line 3: there is no setting 'volume' (it has sound_volume, fullscreen, frame_pacing, x)",
            $"{Path} line 4: 'just words' is not 'name = value'",
            $"{Path} line 5: fullscreen is set a second time; the first one is kept",
        ], reports.Take(4));
        Assert.False(file.HasKey("DW_SOUND_VOLUME"));
        Assert.Equal(1, file.GetInt("DW_FULLSCREEN", 0));
        Assert.Equal(12, file.GetInt("DW_WINDOW_X", 0));
        var copy = Assert.Single(Directory.GetFiles(folder.Path, "settings.ini.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(copy));
        Assert.Equal($"{Path} was written anew with what it read; its text as it was is in {copy}", reports[4]);
        // The setting that did not read is left out of the new text instead of being written with
        // a default.
        Assert.Equal("# test settings\nfullscreen = true\nx = 12\n", File.ReadAllText(Path));
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_the_defaults_and_is_never_overwritten()
    {
        // The byte 0xff can't occur in UTF-8, so the file fails as a whole instead of line by
        // line.
        var bytes = new byte[] { 0x66, 0x75, 0x6c, 0xff, 0xfe, 0x0a };
        File.WriteAllBytes(Path, bytes);
        var file = Open();
        file.SetInt("DW_FULLSCREEN", 1);

        Assert.StartsWith($"{Path} cannot be read (", Assert.Single(reports));
        Assert.Equal(1, file.GetInt("DW_FULLSCREEN", 0));
        Assert.Equal(bytes, File.ReadAllBytes(Path));
    }

    [Fact]
    public void A_transaction_writes_once_at_its_end_and_none_of_it_when_it_throws()
    {
        var file = Open();
        file.RunInTransaction(() =>
        {
            file.SetInt("DW_WINDOW_X", 5);
            // The first value is already set here, yet nothing is on disk: writing waits for the
            // end of the transaction.
            Assert.False(File.Exists(Path));
            file.SetInt("DW_FULLSCREEN", 0);
        });
        Assert.Contains("x = 5", File.ReadAllText(Path));

        Assert.Throws<InvalidOperationException>(() => file.RunInTransaction(() =>
        {
            file.SetInt("DW_WINDOW_X", 6);
            throw new InvalidOperationException();
        }));
        // The throw undoes the value in memory as well, from 6 back to 5, so memory and file still
        // agree.
        Assert.Equal(5, file.GetInt("DW_WINDOW_X", 0));
        Assert.Contains("x = 5", File.ReadAllText(Path));
    }

    [Fact]
    public void PlayerPrefs_sends_the_keys_a_file_keeps_to_it_and_every_other_to_the_store()
    {
        // Both are static, so they are kept here and restored in the finally block; otherwise a
        // failed assertion would leave later tests with this test's store and files.
        var (store, files) = (PlayerPrefs.Store, PlayerPrefs.Files);
        try
        {
            PlayerPrefs.Store = new MemoryPreferenceStore();
            PlayerPrefs.Files = [Open()];
            PlayerPrefs.RunInTransaction(() =>
            {
                PlayerPrefs.SetInt("DW_FULLSCREEN", 1);
                PlayerPrefs.SetString("DUSTWRIGHT_SAVE_", "{}");
            });

            Assert.False(PlayerPrefs.Store.HasKey("DW_FULLSCREEN"));
            Assert.Equal("{}", PlayerPrefs.Store.GetString("DUSTWRIGHT_SAVE_", ""));
            Assert.Contains("fullscreen = true", File.ReadAllText(Path));
            // ReadAll joins both sources: the first key comes from the store, the second from the
            // file.
            Assert.Equal(["DUSTWRIGHT_SAVE_", "DW_FULLSCREEN"], PlayerPrefs.ReadAll().Select(pair => pair.Key));
            PlayerPrefs.DeleteKey("DW_FULLSCREEN");
            Assert.False(PlayerPrefs.HasKey("DW_FULLSCREEN"));
        }
        finally
        {
            (PlayerPrefs.Store, PlayerPrefs.Files) = (store, files);
        }
    }
}
