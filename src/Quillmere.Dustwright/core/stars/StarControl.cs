using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.StarSystem;

/// <summary>Rates the level just played with one to three stars by its move count; kept alive across scene loads.</summary>
public class StarControl : Behaviour
{
    public StarProfile? starProfile;

    static StarControl? instance { get => World.Current.Services.Get<StarControl>(); set => World.Current.Services.Set(value); }

    public override void Awake()
    {
        if (instance != null)
        {
            DestroyImmediate(this);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Stars at most for a level finished with a hint.</summary>
    public const int HintedStarCap = 2;

    /// <summary>The stars for the level just played, 0 to 3; 0 when the level is not in the profile. A hint used caps them at two.</summary>
    public static int GetStars()
    {
        var stars = Rate(instance != null ? instance.starProfile : null, GameLoader.CurrentLevelPrefab, GameManager.MoveInThisLevel);
        var character = Core.ProtagonistController.instance;
        return character != null && character.HintsUsed > 0 ? Math.Min(stars, HintedStarCap) : stars;
    }

    /// <summary>The thresholds of the level being played; none when the profile does not know it.</summary>
    public static StarLevel? CurrentThresholds()
        => Entry(instance != null ? instance.starProfile : null, GameLoader.CurrentLevelPrefab);

    /// <summary>The stars that <paramref name="moves"/> earn on <paramref name="template"/> by the first profile entry that belongs to it.</summary>
    public static int Rate(StarProfile? profile, GameObject? template, int moves)
    {
        var entry = Entry(profile, template);
        if (entry is null) return 0;
        if (entry.threeStarMove >= moves) return 3;
        return entry.twoStarMove < moves ? 1 : 2;
    }

    // A loop rather than a query: the level display asks every frame, and this allocates nothing.
    static StarLevel? Entry(StarProfile? profile, GameObject? template)
    {
        if (template is null) return null;
        // One of the player's levels is rated by its own proven thresholds, not the profile's.
        if (template.GetComponent<PlayerLevelEntry>() is { stars: { } own }) return own;
        if (profile is null) return null;
        foreach (var level in profile.starLevels)
            if (level is not null && BelongsTo(level, template)) return level;
        return null;
    }

    // A profile entry names its level by a transform inside the template or, from the star file, by the level number the template loads.
    static bool BelongsTo(StarLevel entry, GameObject template)
    {
        if (entry.level != null) return entry.level.root == template.transform;
        var loader = template.GetComponent<ThisLevelLoader>();
        return entry.levelNumber > 0 && loader != null && loader.LevelNumber == entry.levelNumber;
    }
}
