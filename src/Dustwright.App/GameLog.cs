using System.Runtime.InteropServices;
using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>
/// The log of a run: dustwright.log in the data folder, opened before the window so that nothing
/// said while it opens is lost, and a first line that says what ran where.
/// </summary>
public static class GameLog
{
    static FileLogSink? file;

    /// <summary>Opens the log file once per run (again only if the state folder moved) and makes sure it is listened to; a folder that cannot be written leaves the console only.</summary>
    public static void Open()
    {
        if (file?.FilePath != DataFolder.LogPath)
        {
            if (file != null)
            {
                Debug.RemoveSink(file);
                file.Dispose();
            }
            file = new FileLogSink(DataFolder.LogPath);
        }
        Debug.RemoveSink(file);
        Debug.AddSink(file);
    }

    /// <summary>The console shows warnings and errors, or with --verbose the whole log.</summary>
    public static void MirrorToConsole(bool verbose) => Debug.SetSinks([new ConsoleLogSink(verbose ? LogType.Log : LogType.Warning), .. file is null ? Array.Empty<ILogSink>() : [file]]);

    public static string StartLine(string command, string renderer) =>
        $"dustwright {AppVersion.Text} {command} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture} (.NET {Environment.Version}); GL renderer {renderer}; data folder {DataFolder.Path}";
}
