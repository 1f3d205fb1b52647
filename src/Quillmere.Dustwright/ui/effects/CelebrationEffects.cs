using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Effects;

/// <summary>
/// The confetti of the level-complete celebration, copied from the loader's templates once and
/// reused by every level: the copies travel with the camera, which outlives the levels, so copies
/// made per level would pile up there.
/// </summary>
public static class CelebrationEffects
{
    // The world's copies, and the loader they were made for.
    sealed class Copies
    {
        public readonly List<GameObject> all = new();
        public GameLoader? madeFor;
    }

    static Copies Kept => World.Current.Services.GetOrAdd<Copies>();
    static List<GameObject> copies => Kept.all;
    static GameLoader? madeFor { get => Kept.madeFor; set => Kept.madeFor = value; }

    /// <summary>The copies for <paramref name="loader"/>'s templates, made on first use (again for a new loader), hidden until the next celebration.</summary>
    public static IReadOnlyList<GameObject> Ready(GameLoader loader)
    {
        if (madeFor != loader || copies.Exists(c => c == null))
        {
            foreach (var old in copies) if (old != null) Quillmere.Engine.Object.Destroy(old);
            copies.Clear();
            foreach (var template in loader.GameOverVFX)
                copies.Add(Quillmere.Engine.Object.Instantiate(template, template.transform.position, template.transform.rotation));
            madeFor = loader;
        }
        foreach (var copy in copies) copy.SetActive(false);
        return copies;
    }
}
