/*
 * Checks where DataFolder places its files, with and without a usable XDG_DATA_HOME. The variable
 * belongs to the whole process and DataFolder.Path follows its current value, so each test sets it
 * first and Dispose puts the old value back before the temporary folder is let go.
 */
namespace Quillmere.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Read when the instance is made, before a test changes it. Null means it was not set, and
    /// setting null again removes it.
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
        // Asking for Path alone creates nothing; Create does.
        Assert.False(Directory.Exists(expected));
        Assert.Equal(expected, DataFolder.Create());
        Assert.True(Directory.Exists(expected));
        Assert.Equal(Path.Combine(expected, "dustwright.db"), DataFolder.DatabasePath);
        Assert.Equal(Path.Combine(expected, "dustwright.log"), DataFolder.LogPath);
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
