/*
 * Checks that indexing a missing first key creates and stores its inner dictionary.
 */
namespace Quillmere.Utility.Tests.Helpers;

public class MultiKeyDictionaryTests
{
    [Fact]
    public void TheInnerDictionaryIsMadeAndKeptOnFirstUse()
    {
        var table = new MultiKeyDictionary<string, int, string>();
        Assert.False(table.ContainsKey("theme", 1));
        // The two-key lookup above must not have added the outer key.
        Assert.False(table.ContainsKey("theme"));

        table["theme"][1] = "class room";

        Assert.True(table.ContainsKey("theme", 1));
        Assert.False(table.ContainsKey("theme", 2));
        Assert.Same(table["theme"], table["theme"]);
        Assert.Single(table);
    }
}
