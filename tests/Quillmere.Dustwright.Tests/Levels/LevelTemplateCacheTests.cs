/*
 * Checks which built level templates AllLevelResourceDesc holds on to once more than KeptBuilt
 * have been set. The test fills the cache to its limit, uses the oldest template again and adds
 * one more, so that order of use, not order of building, decides what is dropped.
 */
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Levels;

public class LevelTemplateCacheTests
{
    [Fact]
    public void OnlyTheTemplatesUsedLastAreKeptAndAPreloadedOneAlways()
    {
        _ = new HeadlessHost();
        var preloaded = GameObject.CreateTemplate("given");
        var cache = new AllLevelResourceDesc();
        cache.allLvRes.Add(new LevelResourceDesc { levelNum = 100, loadedLevel = preloaded });
        // These entries start without a template. Level 20 must still be unbuilt when the extra
        // one arrives, and level 3 built, so the test needs KeptBuilt to be from 3 to 19.
        for (int n = 1; n <= 20; n++) cache.allLvRes.Add(new LevelResourceDesc { levelNum = n });

        var templates = new Dictionary<int, GameObject>();
        for (int n = 1; n <= AllLevelResourceDesc.KeptBuilt; n++) cache.SetLevel(templates[n] = GameObject.CreateTemplate("level" + n), n);
        // Level 1 played again is the one used last; building one more lets go of level 2 instead.
        Assert.Same(templates[1], cache.GetLevel(1));
        cache.SetLevel(GameObject.CreateTemplate("more"), 20);

        Assert.Null(cache.GetLevel(2));
        Assert.Same(templates[1], cache.GetLevel(1));
        Assert.Same(templates[3], cache.GetLevel(3));
        Assert.Same(preloaded, cache.GetLevel(100));
        // The template supplied with its entry comes on top of the limit, hence the one extra.
        Assert.Equal(AllLevelResourceDesc.KeptBuilt + 1, cache.allLvRes.Count(e => e.loadedLevel != null));
    }
}
