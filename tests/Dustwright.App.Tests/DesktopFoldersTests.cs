/*
 * Plays through a first start on top of an older single-folder layout. It points the home
 * variables at a temp folder, fills an old database and log, calls DesktopFolders.Open, and checks
 * that each value can be read through PlayerPrefs and sits in the right file. The variables and
 * the static PlayerPrefs state are shared by the process, so both are saved first and restored at
 * the end.
 */
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App.Tests;

public class DesktopFoldersTests
{
    [Fact]
    public void An_earlier_versions_data_folder_is_moved_by_purpose_at_the_first_start_and_the_game_reads_it_there()
    {
        var home = Directory.CreateTempSubdirectory("dustwright-layout-").FullName;
        var saved = DataFolder.HomeVariables.Select(Environment.GetEnvironmentVariable).ToList();
        var (store, files) = (PlayerPrefs.Store, PlayerPrefs.Files);
        try
        {
            foreach (var (variable, name) in DataFolder.HomeVariables.Zip(new[] { "data", "config", "state" }))
                Environment.SetEnvironmentVariable(variable, Path.Combine(home, name));
            Directory.CreateDirectory(DataFolder.Path);
            using (var old = new SqlitePreferenceStore(DataFolder.DatabasePath))
            {
                // The keys cover each destination: two settings, one window measure and one saved
                // game.
                old.SetFloat(GameSettings.SoundVolumeKey, 0.3f);
                old.SetInt(GameSettings.FullscreenKey, 1);
                old.SetInt(WindowPlace.WidthKey, 500);
                old.SetString("DUSTWRIGHT_SAVE_", "{}");
            }
            File.WriteAllText(Path.Combine(DataFolder.Path, DataFolder.LogFileName), "an old line\n");

            DesktopFolders.Open();

            Assert.Equal(0.3f, PlayerPrefs.GetFloat(GameSettings.SoundVolumeKey));
            Assert.Equal(500, PlayerPrefs.GetInt(WindowPlace.WidthKey));
            Assert.Equal("{}", PlayerPrefs.GetString("DUSTWRIGHT_SAVE_"));
            // The stored 1 is changed to 0 so that "fullscreen = false" below can only come from a
            // write made after the move. The files are read once the store is closed.
            PlayerPrefs.SetInt(GameSettings.FullscreenKey, 0);
            PlayerPrefs.Close();
            // Only the saved game may remain in the database. A settings or window key left behind
            // would show up in this list.
            Assert.Equal(["DUSTWRIGHT_SAVE_"], SqlitePreferenceStore.ReadSnapshot(DataFolder.DatabasePath).Select(pair => pair.Key));
            Assert.Contains("sound_volume = 0.3", File.ReadAllLines(DataFolder.SettingsFilePath));
            Assert.Contains("fullscreen = false", File.ReadAllLines(DataFolder.SettingsFilePath));
            Assert.Contains("width = 500", File.ReadAllLines(DataFolder.WindowFilePath));
            Assert.Equal("an old line\n", File.ReadAllText(DataFolder.LogPath + ".old"));
            Assert.False(File.Exists(Path.Combine(DataFolder.Path, DataFolder.LogFileName)));
        }
        finally
        {
            (PlayerPrefs.Store, PlayerPrefs.Files) = (store, files);
            // A variable that was not set was saved as null, and setting null removes it again.
            for (var i = 0; i < saved.Count; i++) Environment.SetEnvironmentVariable(DataFolder.HomeVariables[i], saved[i]);
            Directory.Delete(home, true);
        }
    }
}
