namespace Quillmere.Engine.Raylib;

/// <summary>A sink that must be fed once a frame (its loops stream) and closed with the window.</summary>
internal interface IUpdatingAudioSink : IDisposable
{
    void Update();
}
