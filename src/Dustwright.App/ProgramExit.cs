using System.Runtime.InteropServices;
using Quillmere.Engine;
using Quillmere.Engine.Raylib;

namespace Dustwright.App;

/// <summary>
/// However the program ends (the window closed, Escape, SIGTERM or SIGINT, a crash) the store is
/// closed on the way out, so the database file alone holds the whole save. Until then every set is
/// already committed, so a kill that skips all of this still loses nothing.
/// </summary>
public static class ProgramExit
{
    // A window that does not reach its next frame in this time (a long load, a hung driver) is not waited for.
    static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    static readonly List<PosixSignalRegistration> registrations = [];
    static int signal;

    /// <summary>The signal that asked the program to end, as its number (15 for SIGTERM), or 0.</summary>
    public static int Signal => Volatile.Read(ref signal);

    public static void Install()
    {
        if (registrations.Count > 0) return;
        AppDomain.CurrentDomain.UnhandledException += (_, _) => PlayerPrefs.Close();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => PlayerPrefs.Close();
        foreach (var (posix, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
            registrations.Add(PosixSignalRegistration.Create(posix, context => Stop(context, number)));
    }

    /// <summary>The exit code of a run a signal ended: 128 and the signal's number, as shells report it.</summary>
    public static int Code(int code) => Signal == 0 ? code : 128 + Signal;

    // The first signal asks an open window to finish its frame and quit, which closes the store on the
    // game's own thread; without a window, or at a second signal, the store is closed here and the
    // signal ends the program as it would have.
    static void Stop(PosixSignalContext context, int number)
    {
        if (Interlocked.CompareExchange(ref signal, number, 0) != 0 || !GameWindow.IsOpen)
        {
            PlayerPrefs.Close();
            return;
        }
        context.Cancel = true;
        Application.Quit();
        new Thread(() =>
        {
            Thread.Sleep(Grace);
            PlayerPrefs.Close();
            Environment.Exit(128 + number);
        }) { IsBackground = true, Name = "exit grace" }.Start();
    }
}
