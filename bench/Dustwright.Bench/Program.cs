/*
 * Picks a bench from one table and turns its result into the process's exit code. Without
 * arguments the quick rows run one after another in this process; otherwise the first argument
 * names a row and the rest are handed to it. A name that matches no row ends in the usage text,
 * which is printed from the same table. Exit code 0 means success, 1 that a quick bench failed in
 * a bare run, and 2 an unknown name, while a bench run by name decides its own code.
 */
namespace Dustwright.Bench;

/// <summary>
/// Each row's Run takes the arguments after the name and returns an exit code. Names must be
/// unique, because the lookup stops at the first match. A row marked Quick is called with no
/// arguments in the bare run, so it has to work without them; a child such as prefs-writer, which
/// returns 2 when its arguments are missing, must stay unmarked.
/// </summary>
public static class Program
{
    // Add a bench by adding a row; the bare run takes every quick one in this order.
    private static readonly BenchCommand[] Commands =
    [
        new("prefs", "preference sets and reads per second on the SQLite store", Quick: true, PrefsBench.Run),
        new("kill-test", "kills a preference writer 50 times with SIGKILL and checks every reported value: kill-test [kills]", Quick: false, KillTest.Run),
        new("game-kill-test", "kills the game 30 times with SIGKILL while it finishes levels and checks the save against its counters and unlocks, headless or in the game's window (needs a display): game-kill-test [kills] [--window]", Quick: false, GameKillTest.Run),
        new("two-games", "two copies of the game finish 80 levels each on one database at once, then the counters must be the sum of what each added: two-games [levels]", Quick: false, TwoGamesTest.Run),
        new("fuzz", "boots the game over 2,000 mutated saves and 1,000 mutated level files and counts clean boots, repairs, quarantines, skips and crashes: fuzz [saves] [levels]", Quick: false, FuzzBench.Run),
        new("page-damage", "boots the game twice over 700 database files with damaged pages or logs and counts salvaged, moved aside, crashes and crash loops; then the opening check's cost: page-damage [cases]", Quick: false, PageDamageBench.Run),
        new("centralizer", "centralized actions run per second with 10,000 registered", Quick: true, CentralizerBench.Run),
        new("solvers", "least-move and exact room solvers on rooms of 6 to 66 free cells: solvers [seconds before the least-move solver is given up]", Quick: false, SolverBench.Run),
        new("aids", "the stuck check and the hint's exact solve per stop on the largest room of the content, against its solve from the start", Quick: true, AidsBench.Run),
        new("undo", "one undo on the largest room after 1, 100 and 1,000 moves made in it", Quick: true, UndoBench.Run),
        new("room-change", "seconds from a room's last clean cell to the first swipe the next room takes, over every room change of the content: median and worst", Quick: false, RoomChangeBench.Run),
        new("swipe-pace", "every level by the solver's swipes made at a fixed pace, one every N frames and in bursts of eight 6 frames apart: levels completed in par: swipe-pace [frames between swipes]", Quick: false, SwipePaceBench.Run),
        new("pool", "object pool take-and-return pairs per second", Quick: true, PoolBench.Run),
        new("canvas", "interface layout, drawing walk and hit test per frame on a level-select-sized screen", Quick: true, CanvasBench.Run),
        new("frame", "the cost of one headless frame, empty and with 1,000 live behaviours", Quick: true, FrameBench.Run),
        new("slide-frame", "one headless gameplay frame while sliding across a 10 x 12 room with 300 dirt pieces", Quick: true, SlideFrameBench.Run),
        new("sweep-mask", "painting one brush stamp into a 512 x 512 floor mask and handing it to its texture, per frame", Quick: true, SweepMaskBench.Run),
        new("level-load", "the largest starter level: file check, template build and placing a copy", Quick: true, LevelLoadBench.Run),
        new("level-frame", "the heaviest level headless: frame time, allocation and collections sliding and standing, level advance first and warm: level-frame [processes]", Quick: false, LevelFrameBench.Run),
        new("sweep-fps", "the heaviest level's window sliding at 720 x 1280 against a bare raylib lit scene and an empty frame: fps, allocation, memory (needs a display: xvfb-run): sweep-fps [rounds]", Quick: false, SweepFpsBench.Run),
        new("save", "one level advance of a 400-slot profile end to end, on both stores", Quick: true, SaveBench.Run),
        new("render-fps", "frames per second of the demo scene in a 720 x 1280 window (needs a display: xvfb-run)", Quick: false, RenderFpsBench.Run),
        new("all", "every window figure in one table beside its same-run reference, with the load average (needs a display: xvfb-run): all [rounds] [app]", Quick: false, AllBench.Run),
        new("first-frame", "ms from launching the game to its first presented frame against a bare raylib window, 7 each (needs a display: xvfb-run): first-frame [app]", Quick: false, FirstFrameBench.Run),
        new("first-content", "ms from launching the game as a player does to its first picture on the screen, timed on the X side, against a bare raylib window, 7 each (needs a display: xvfb-run): first-content [app]", Quick: false, FirstContentBench.Run),
        new("first-sound", "the first click and slide sounds half a second after a headless boot against the same calls again, and the effects' synthesis time", Quick: false, FirstSoundBench.Run),
        new("first-sound-run", "first-sound's child: one process's figures", Quick: false, FirstSoundBench.RunOnce),
        new("things-contrast", "how much of each kind of thing stands out by light and dark from each look's floor, clean, dirty and under colour assist", Quick: false, ThingsContrast.Run),
        new("look-shot", "a picture of a shipped level in its own look after some swipes, colour assist on if asked (needs a display): look-shot UNIQUE FILE [--swipes UDLR.] [--size WxH] [--assist]", Quick: false, LookShot.Run),
        new("level-shot", "a picture of the heaviest level under way at 720 x 1280 (needs a display): level-shot FILE", Quick: false, SweepFpsBench.RunShot),
        new("sweep-fps-game", "sweep-fps's child: the game's side of one round", Quick: false, SweepFpsBench.RunGame),
        new("level-frame-run", "level-frame's child: one process's figures", Quick: false, LevelFrameBench.RunOnce),
        new("reference-scene", "the bare raylib reference: reference-scene WIDTH HEIGHT MESHES FRAMES (0 meshes: an empty frame)", Quick: false, ReferenceScene.RunScene),
        new("bare-window", "the bare raylib window that presents one frame: bare-window [WIDTH HEIGHT]", Quick: false, ReferenceScene.RunBareWindow),
        new("completion-kill", "kills a player 200 times between a level's last slide and the next level and checks every reported completion is stored whole: completion-kill [kills]", Quick: false, CompletionKillTest.Run),
        new("completion-player", "completion-kill's child: plays one slot's level to the next: completion-player <database> <slot>", Quick: false, CompletionPlayer.Run),
        new("game-player", "the game kill test's child: finishes levels on a database until killed: game-player <database> [--window]", Quick: false, GamePlayer.Run),
        new("migration-kill", "kills the move from an earlier version's folder layout 20 times at random moments, runs it again and checks that every value and log byte is in exactly one place: migration-kill [kills]", Quick: false, MigrationKillTest.Run),
        new("migration-mover", "migration-kill's child: moves the old layout under a folder: migration-mover <folder>", Quick: false, MigrationKillTest.RunMover),
        new("prefs-writer", "the kill test's child: writes preferences until killed: prefs-writer <database> <run>", Quick: false, PrefsWriter.Run),
    ];

    /// <summary>
    /// The returned number is the exit code that a script or a parent process sees, so changing its
    /// meaning affects callers outside this class.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            var failed = 0;
            // The benches share one process and so its static state: whatever one leaves in a
            // static such as PlayerPrefs.Store is there when the next starts. A bench reports
            // failure through its return value; an exception is not caught here and would end the
            // run before the later rows.
            foreach (var command in Commands.Where(command => command.Quick))
            {
                // Written as a Markdown heading, "## prefs" for the first row, so that the output
                // of a bare run reads as one document with a section for each bench.
                Console.WriteLine($"## {command.Name}");
                // Any code other than 0 adds one, so a bench that returns 2 weighs the same as one
                // that returns 1, and the rows after it still run.
                failed += command.Run([]) == 0 ? 0 : 1;
                Console.WriteLine();
            }
            // The count is reduced to 0 or 1: three failed benches still give 1, which keeps 2
            // free for an unknown name.
            return failed == 0 ? 0 : 1;
        }
        // The comparison is exact and case-sensitive, so "Fuzz" or "page" finds nothing and gives
        // null.
        var chosen = Array.Find(Commands, command => command.Name == args[0]);
        if (chosen is not null)
        {
            // The name is cut off, so a bench sees its own first argument at index 0: "page-damage
            // 70" passes just "70", which makes ten cases of each kind. With the name alone the
            // array is empty, not null.
            return chosen.Run(args[1..]);
        }
        // Reached only when no row matched, so a row named "help" would be run instead of printing
        // the usage.
        var asked = args[0] is "help" or "--help" or "-h";
        // Usage that was asked for is the result and goes to standard output. After an unknown
        // name it goes to the error stream, so a caller that captures the output does not take it
        // for figures.
        PrintUsage(asked ? Console.Out : Console.Error, asked ? "" : $"no bench named '{args[0]}'.");
        return asked ? 0 : 2;
    }

    /// <summary>
    /// An empty problem means that help was asked for, and the usage then starts without a
    /// complaint above it.
    /// </summary>
    private static void PrintUsage(TextWriter output, string problem)
    {
        if (problem.Length > 0)
        {
            output.WriteLine(problem);
        }
        output.WriteLine("usage: Dustwright.Bench [name [arguments]]; without a name every quick bench runs.");
        // Lists the whole table, including the rows that serve as children of other benches.
        foreach (var command in Commands)
        {
            // Names are padded to 14 characters but never cut, so "completion-player" with its 17
            // pushes the rest of its line three columns to the right. The quick mark and its blank
            // are both seven characters wide, which keeps the summaries aligned.
            output.WriteLine($"  {command.Name,-14}{(command.Quick ? "quick  " : "       ")}{command.Summary}");
        }
    }
}
