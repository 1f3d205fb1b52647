using System.Diagnostics;
using System.Globalization;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.Levels.Solving;
using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// What one undo costs on the largest room of the content after 1, 100 and 1,000 moves made in
/// it: the moves before the last bounce the dad to and fro along one line, so the room is never
/// finished and undo stays open, and the last one turns off that line onto dirty cells, so that
/// every undo timed has cells to make dirty again. Each figure is the undo call itself, measured
/// again after the move it took back is made anew; a first round is run unmeasured.
/// </summary>
public static class UndoBench
{
    private static readonly int[] Depths = [1, 100, 1000];
    private const int Samples = 21;

    public static int Run(string[] args)
    {
        var content = LevelLoadBench.ContentRoot();
        // The character starts in a level's first room: the largest first room is the largest room he can be timed in.
        var (number, path, cells) = LevelChecker.LevelFiles(content)
            .Select(file => (file.number, file.path, room: LevelFileParser.Parse(File.ReadAllText(file.path), file.path).Level?.Rooms.FirstOrDefault()))
            .Where(file => file.room is not null)
            .Select(file => (file.number, file.path, cells: file.room!.FreeCellCount))
            .MaxBy(file => file.cells);
        var text = File.ReadAllText(path);

        if (Measure(text, Depths[0]) is null) return 1;
        var rows = new List<string[]>();
        foreach (var depth in Depths)
        {
            var measured = Measure(text, depth);
            if (measured is not var (times, dirtied)) return 1;
            times.Sort();
            rows.Add([depth.ToString("N0", CultureInfo.InvariantCulture), Ms(times[times.Count / 2]), Ms(times[^1]), dirtied.ToString(CultureInfo.InvariantCulture)]);
        }
        Console.WriteLine($"level {number}, room 1: {cells} free cells; {Samples} undos at each depth");
        MarkdownTable.Print(["moves made in the room", "median ms", "max ms", "cells each undo made dirty"], rows);
        return 0;
    }

    private static (List<double> times, int dirtied)? Measure(string levelText, int depth)
    {
        var host = new HeadlessHost();
        var character = BenchScene.Build(levelText);
        host.Run(3);
        var moves = new List<Dir>();
        var last = Dir.UP;
        for (var m = 0; m < depth; m++)
        {
            Dir[] order = m == 0 ? [Dir.LEFT, Dir.RIGHT, Dir.UP, Dir.DOWN]
                // The last move turns off the line onto dirty cells; the others go back the way he came.
                : m == depth - 1 ? Turns(last)
                : [last.Opposite(), last, Dir.LEFT, Dir.RIGHT, Dir.UP, Dir.DOWN];
            var dir = Move(host, character, order);
            if (dir is null) return Fail("no swipe moves the character");
            moves.Add(last = dir.Value);
        }
        var times = new List<double>();
        var clock = new Stopwatch();
        var dirtied = 0;
        for (var sample = 0; sample < Samples; sample++)
        {
            if (!character.CanUndo) return Fail($"undo is closed after {depth} moves");
            var dirtyBefore = DirtyCells(character);
            clock.Restart();
            character.Undo();
            times.Add(clock.Elapsed.TotalMilliseconds);
            dirtied = DirtyCells(character) - dirtyBefore;
            Settle(host, character);
            if (Move(host, character, [moves[^1]]) is null) return Fail("the move taken back cannot be made again");
        }
        return (times, dirtied);
    }

    /// <summary>Swipes the first of <paramref name="dirs"/> that moves the character, and lets him stop; none when none moves.</summary>
    private static Dir? Move(HeadlessHost host, ProtagonistController character, Dir[] dirs)
    {
        foreach (var dir in dirs)
        {
            var before = character.transform.position;
            host.Input.TapKey(dir switch { Dir.UP => KeyCode.UpArrow, Dir.DOWN => KeyCode.DownArrow, Dir.LEFT => KeyCode.LeftArrow, _ => KeyCode.RightArrow });
            host.Step();
            Settle(host, character);
            if (character.transform.position != before) return dir;
        }
        return null;
    }

    private static Dir[] Turns(Dir last) => last is Dir.LEFT or Dir.RIGHT ? [Dir.UP, Dir.DOWN, last.Opposite()] : [Dir.LEFT, Dir.RIGHT, last.Opposite()];

    private static int DirtyCells(ProtagonistController character) => character.CurrentRoom!.CurrentGrid!.Cells.Count(cell => cell.IsDirty);

    private static void Settle(HeadlessHost host, ProtagonistController character)
        => host.RunUntil(() => !character.IsSliding && !GameManager.IsPlayerMoving, 2000);

    private static (List<double>, int)? Fail(string why)
    {
        Console.Error.WriteLine($"undo: {why}");
        return null;
    }

    private static string Ms(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture);
}
