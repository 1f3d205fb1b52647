namespace Dustwright.App;

/// <summary>Prints rows as a table that reads in a terminal and pastes into an issue.</summary>
public static class MarkdownTable
{
    public static void Print(string[] headers, IReadOnlyList<string[]> rows)
    {
        var widths = headers.Select((header, column) => rows.Select(row => row[column].Length).Prepend(header.Length).Max()).ToArray();
        string Line(IEnumerable<string> cells) => "| " + string.Join(" | ", cells.Select((cell, column) => cell.PadRight(widths[column]))) + " |";
        Console.WriteLine(Line(headers));
        Console.WriteLine(Line(widths.Select(width => new string('-', width))));
        foreach (var row in rows) Console.WriteLine(Line(row));
    }
}
