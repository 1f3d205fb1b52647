using Quillmere.Dustwright.UI.Report;
using Quillmere.Dustwright.UI;

namespace Dustwright.App;

/// <summary>The file a play report goes to: checked before the window opens, written at the end.</summary>
public static class ReportFile
{
    /// <summary>The report file named on the command line, refused unless it can be written; leaves no file behind.</summary>
    public static string Read(ArgumentReader args) => args.OutputFile("a file name such as report.json", folderMustExist: true);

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
