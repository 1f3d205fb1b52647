/*
 * Checks which folders DataFolder gives for data, settings, window state and log, depending on the
 * XDG variables and the user's home folder. These variables belong to the whole process, so old
 * values are put back: XDG_DATA_HOME in Dispose, and the whole HomeVariables list in a finally
 * block. The paths must follow the variables' current values, since tests change them between
 * reads.
 */
namespace Quillmere.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Runs when xUnit creates the instance for a test, before the test body changes the variable.
    /// </summary>
    private readonly string? savedDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedDataHome);
        folder.Dispose();
    }

    [Fact]
    public void The_data_home_variable_names_the_folder_and_it_is_created_on_demand()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
        var expected = Path.Combine(folder.Path, "dustwright");

        Assert.Equal(expected, DataFolder.Path);
        // Reading Path creates nothing; Create makes the folder and returns the same path.
        Assert.False(Directory.Exists(expected));
        Assert.Equal(expected, DataFolder.Create());
        Assert.True(Directory.Exists(expected));
        Assert.Equal(Path.Combine(expected, "dustwright.db"), DataFolder.DatabasePath);
    }

    [Fact]
    public void Settings_go_to_the_config_home_and_the_window_and_the_log_to_the_state_home()
    {
        var saved = DataFolder.HomeVariables.Select(Environment.GetEnvironmentVariable).ToList();
        try
        {
            // Each variable points to a subfolder of its own name, so a path built from the wrong
            // variable would show.
            foreach (var variable in DataFolder.HomeVariables) Environment.SetEnvironmentVariable(variable, Path.Combine(folder.Path, variable));
            Assert.Equal(Path.Combine(folder.Path, "XDG_CONFIG_HOME", "dustwright", "settings.ini"), DataFolder.SettingsFilePath);
            Assert.Equal(Path.Combine(folder.Path, "XDG_STATE_HOME", "dustwright", "window.ini"), DataFolder.WindowFilePath);
            Assert.Equal(Path.Combine(folder.Path, "XDG_STATE_HOME", "dustwright", "dustwright.log"), DataFolder.LogPath);
            Assert.Equal(DataFolder.Path, DataFolder.LegacyPath);

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A relative value is passed over, and the paths fall back to the defaults under the
            // home folder.
            foreach (var variable in DataFolder.HomeVariables) Environment.SetEnvironmentVariable(variable, "relative");
            Assert.Equal(Path.Combine(home, ".config", "dustwright"), DataFolder.ConfigPath);
            Assert.Equal(Path.Combine(home, ".local", "state", "dustwright"), DataFolder.StatePath);
        }
        finally
        {
            // The saved values are in the order of HomeVariables, so the index pairs them; a null
            // removes the variable again.
            for (var i = 0; i < saved.Count; i++) Environment.SetEnvironmentVariable(DataFolder.HomeVariables[i], saved[i]);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/share")]
    public void Without_a_usable_data_home_the_folder_is_under_the_home_folder(string? dataHome)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Assert.Equal(Path.Combine(home, ".local", "share", "dustwright"), DataFolder.Path);
    }
}
