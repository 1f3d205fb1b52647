using Quillmere.Dustwright.UI;

namespace Dustwright.App;

/// <summary>The file a play report goes to: checked before the window opens, written at the end.</summary>
public static class ReportFile
{
    /// <summary>The report file named on the command line, refused unless it can be written; leaves no file behind.</summary>
    public static string Read(ArgumentReader args)
    {
        const string allowed = "a file name such as report.json";
        var path = args.OutputFile(allowed);
        return CannotWrite(path) is { } why ? throw args.Refuse(allowed, path, why) : path;
    }

    static string? CannotWrite(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder != null && !Directory.Exists(folder)) return $"the folder {folder} does not exist";
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.Append, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it cannot be written: {e.Message}";
        }
    }

    /// <summary>Writes the report as one line of JSON; says so, or says why not.</summary>
    public static bool Write(string path, PlayReport report, TextWriter output, TextWriter error)
    {
        try
        {
            File.WriteAllText(path, report.ToJson() + Environment.NewLine);
            output.WriteLine($"wrote {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"could not write the report to {path}: {e.Message}");
            return false;
        }
    }
}
