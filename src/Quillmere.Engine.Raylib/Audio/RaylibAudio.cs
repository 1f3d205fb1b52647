using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Opens the audio device when there is one. Without one the game plays silent after one log
/// line: a machine without sound, a virtual screen in CI, or a device that does not answer.
/// </summary>
public static class RaylibAudio
{
    /// <summary>How long the device may take to open before the game goes on without it.</summary>
    static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(3);

    public const string NoDevice = "No audio device: the game plays silent.";
    public const string NoAnswer = "The audio device did not open: the game plays silent.";

    /// <summary>The device's sink, or a silent one when <paramref name="deviceExists"/> says there is none or it fails to open.</summary>
    public static IAudioSink Open(Func<bool>? deviceExists = null)
    {
        if (!(deviceExists ?? AudioProbe.Available)())
        {
            Debug.Log(NoDevice);
            return new SilentAudioSink();
        }
        var opening = Task.Run(() =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        if (!opening.Wait(OpenTimeout) || !opening.Result)
        {
            Debug.Log(NoAnswer);
            return new SilentAudioSink();
        }
        return new RaylibAudioSink();
    }
}
