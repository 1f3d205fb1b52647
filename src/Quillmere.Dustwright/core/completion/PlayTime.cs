using Quillmere.Engine;
using Quillmere.Utility;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// Counts the seconds of real time spent playing levels (level play running, whatever screen is
/// over it) and adds them to the stored total at each completion and as the game quits: a
/// frame's worth is never a write of its own.
/// </summary>
public class PlayTime : Behaviour
{
    public const string Key = "DW_SECONDS_PLAYED";

    static PlayTime? Live => World.Current.Services.Get<PlayTime>();

    float unsaved;

    public override void Awake()
    {
        World.Current.Services.Set(this);
        Application.quitting += Store;
    }

    public override void OnDestroy()
    {
        Application.quitting -= Store;
        if (Live == this) World.Current.Services.Set<PlayTime>(null);
    }

    public override void Update()
    {
        if (GameManager.IsRunningLevelGameplay) unsaved += Time.unscaledDeltaTime;
    }

    /// <summary>The seconds played, stored and not yet stored.</summary>
    public static float Seconds => Stored().value + (Live?.unsaved ?? 0f);

    /// <summary>Adds what was played since the last time to the stored total; inside a completion's transaction it is stored with the result.</summary>
    public static void Store()
    {
        var live = Live;
        if (live == null || live.unsaved <= 0f) return;
        var total = Stored();
        total.value += live.unsaved;
        live.unsaved = 0f;
    }

    static HardData<float> Stored() => new(Key, 0f);
}
