using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Tests.Upgrades;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Services;

/// <summary>A fresh world with an ad manager over the service made in it, reading the repository's configuration unless given another content folder.</summary>
public sealed class AdScene : IDisposable
{
    readonly ContentFolder content;

    public AdScene(Func<IAdsSdk> makeSdk, bool showMediationDebugger = true, ContentFolder? content = null)
    {
        this.content = content ?? ContentFolder.Repository();
        InterstitialAdManager.Sdk = makeSdk();
        var go = new GameObject("Ads");
        Manager = go.AddComponent<InterstitialAdManager>();
        Manager.ShowMediationDebugger = showMediationDebugger;
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public InterstitialAdManager Manager { get; }

    /// <summary>Game seconds until the service is asked for another load, measured frame by frame.</summary>
    public float GameSecondsUntilNextLoad(Func<int> loads, float frame = 0.02f)
    {
        var before = loads();
        var start = Time.time;
        Assert.True(Host.RunUntil(() => loads() > before, maxFrames: 100_000, dt: frame), "no further load was requested");
        return Time.time - start;
    }

    public void Dispose()
    {
        InterstitialAdManager.Sdk = null;
        InterstitialAdManager.interadUnitId = null;
        content.Dispose();
    }
}
