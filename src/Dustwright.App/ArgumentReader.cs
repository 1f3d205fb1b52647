using Quillmere.Engine;
using System.Globalization;

namespace Dustwright.App;

/// <summary>
/// Reads one command's arguments in order and checks each value as it is taken, so every command
/// refuses the same way: one line naming the argument and what it allows ("--frames needs a whole
/// number from 1 to 1000000, not '0'."). A command loops over <see cref="Next"/>, switches on the
/// option and takes its value with the typed readers; anything it does not know goes to
/// <see cref="Unknown"/>. Refusals are thrown as <see cref="ArgumentRefusal"/>, which
/// <see cref="CommandLine.Read{T}"/> turns into the message, the usage and exit code 2.
/// </summary>
public sealed class ArgumentReader(IReadOnlyList<string> args)
{
    public const int MinWindowSide = 64, MaxWindowSide = 8192;
    public const int MaxFrames = 1_000_000;

    int next;
    string current = "";
    string? word;
    // The value given with the option as "--name=value", until it is taken.
    string? joined;
    // After a "--" every argument is a word, however it begins.
    bool wordsOnly;

    /// <summary>The next argument, an option or a word; null at the end.</summary>
    public string? Next()
    {
        if (joined is not null) throw new ArgumentRefusal($"{current} takes no value, not '{joined}'.");
        if (!wordsOnly && next < args.Count && args[next] == "--")
        {
            wordsOnly = true;
            next++;
        }
        if (next >= args.Count) return null;
        current = args[next++];
        word = null;
        var equals = current.IndexOf('=');
        if (!wordsOnly && current.StartsWith("--", StringComparison.Ordinal) && equals > 2)
        {
            joined = current[(equals + 1)..];
            current = current[..equals];
        }
        return current;
    }

    /// <summary>
    /// The next argument to switch on among a command's options: its name, or "" for a word, which
    /// no option equals, even one that looks like an option after a "--"; null at the end.
    /// </summary>
    public string? NextOption() => Next() is null ? null : IsWord ? "" : current;

    /// <summary>Whether the argument just read is a word (a subcommand, a number, a size) rather than an option.</summary>
    public bool IsWord => wordsOnly || !current.StartsWith('-') || current.Length == 1;

    /// <summary>The word just read is itself the value to take next, called <paramref name="name"/> in a refusal.</summary>
    public ArgumentReader Word(string name)
    {
        word = name;
        return this;
    }

    public ArgumentRefusal Unknown() => IsWord
        ? new ArgumentRefusal($"unexpected argument '{current}'.")
        : new ArgumentRefusal($"unknown option '{current}'.");

    /// <summary>A refusal of the argument just read, for checks that need more than its value.</summary>
    public ArgumentRefusal Refuse(string allowed, string? value, string? why = null) =>
        new($"{word ?? current} needs {allowed}{(value is null ? "" : $", not '{value}'")}{(why is null ? "" : $" ({why})")}.");

    /// <summary>Any text that is not empty.</summary>
    public string Text(string allowed) => Value(allowed);

    /// <summary>
    /// A file to write: a name that is not a folder, checked by writing beside it now, before any window
    /// opens; no file is left behind. A folder that does not exist yet is made when the file is written,
    /// unless <paramref name="folderMustExist"/>.
    /// </summary>
    public string OutputFile(string allowed = "a file name", bool folderMustExist = false)
    {
        var text = Value(allowed);
        if (text.Trim().Length == 0) throw Refuse(allowed, text);
        if (Directory.Exists(text)) throw Refuse(allowed, text, "a folder");
        return CannotWrite(text, folderMustExist) is { } why ? throw Refuse(allowed, text, why) : text;
    }

    static string? CannotWrite(string path, bool folderMustExist)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder != null && !Directory.Exists(folder))
            {
                if (folderMustExist) return $"the folder {folder} does not exist";
                // The nearest folder that is there must be one, and take a new folder.
                var nearest = folder;
                while (!Directory.Exists(nearest) && !File.Exists(nearest)) nearest = Path.GetDirectoryName(nearest)!;
                if (File.Exists(nearest)) return $"{nearest} is a file, not a folder";
                var probe = Path.Combine(nearest, ".dustwright-probe-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(probe);
                Directory.Delete(probe);
                return null;
            }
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

    /// <summary>
    /// A file to read: an existing plain file of at most <paramref name="maxBytes"/>. It is read
    /// here up to that bound, so a device such as /dev/zero is refused as too large, not read forever;
    /// a named pipe is refused without being opened.
    /// </summary>
    public string InputFile(string kind, long maxBytes)
    {
        var allowed = $"{kind} of at most {Bytes(maxBytes)}";
        var text = Value(allowed);
        if (Directory.Exists(text)) throw Refuse(allowed, text, "a folder");
        if (!File.Exists(text)) throw Refuse(allowed, text, "no such file");
        // Opening a pipe waits for a writer that may never come; a device is read up to the bound below.
        if (UnixFileStatus.IsPipe(text)) throw Refuse(allowed, text, "a pipe, not a file");
        try
        {
            using var stream = new FileStream(text, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            var buffer = new byte[64 * 1024];
            long total = 0;
            for (int read; (read = stream.Read(buffer)) > 0;)
                if ((total += read) > maxBytes) throw Refuse(allowed, text, $"more than {Bytes(maxBytes)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refuse(allowed, text, e.Message);
        }
        return text;
    }

    /// <summary>A whole number from min to max.</summary>
    public int Number(int min, int max)
    {
        var allowed = max == int.MaxValue ? $"a whole number from {min} on" : $"a whole number from {min} to {max}";
        var text = Value(allowed);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw Refuse(allowed, text);
    }

    public int Frames() => Number(1, MaxFrames);

    /// <summary>A decimal number from min to max, such as a distance in units.</summary>
    public float Decimal(float min, float max, string allowed)
    {
        var text = Value(allowed);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= min && value <= max
            ? value
            : throw Refuse(allowed, text);
    }

    /// <summary>Two whole numbers joined by <paramref name="separator"/>, each from min to max: a size "6x8", a cell "2,3".</summary>
    public (int a, int b) Pair(char separator, int min, int max, string allowed)
    {
        var text = Value(allowed);
        return ParsePair(text, separator, min, max) ?? throw Refuse(allowed, text);
    }

    public (int width, int height) WindowSize() =>
        Pair('x', MinWindowSide, MaxWindowSide, $"a width and height such as 720x1280 ({MinWindowSide} to {MaxWindowSide} each)");

    /// <summary>A range "low-high" of whole numbers from min to max, the low end first.</summary>
    public (int low, int high) Range(int min, int max)
    {
        var allowed = $"a range such as {min}-{Math.Min(max, min + 2)} (whole numbers from {min} to {max}, the lower first)";
        var text = Value(allowed);
        return ParsePair(text, '-', min, max) is { } range && range.a <= range.b ? range : throw Refuse(allowed, text);
    }

    /// <summary>One of the names, in any case and with or without spaces; gives what the name stands for.</summary>
    public T Choice<T>(IEnumerable<(string name, T value)> choices, string allowed)
    {
        var text = Value(allowed);
        foreach (var (name, value) in choices)
            if (string.Equals(name.Replace(" ", ""), text.Replace(" ", ""), StringComparison.OrdinalIgnoreCase)) return value;
        throw Refuse(allowed, text);
    }

    // The word itself, or the argument after the option; a following option never counts as the value.
    string Value(string allowed)
    {
        if (word is not null) return current;
        if (joined is not null)
        {
            var value = joined;
            joined = null;
            return value.Length == 0 ? throw Refuse(allowed, null) : value;
        }
        if (next >= args.Count || args[next].StartsWith("--", StringComparison.Ordinal) || args[next].Length == 0) throw Refuse(allowed, null);
        return args[next++];
    }

    static (int a, int b)? ParsePair(string text, char separator, int min, int max)
    {
        // Pairs take no signs: a range's separator is the minus sign.
        var parts = separator == 'x' ? text.Split('x', 'X') : text.Split(separator);
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var b)) return null;
        return a >= min && a <= max && b >= min && b <= max ? (a, b) : null;
    }

    static string Bytes(long bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes} bytes";
}
