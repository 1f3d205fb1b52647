/*
 * Checks that a ChanceKeeper can be filled in code or loaded from a JSON content file, and that it
 * then rolls one of its templates. Each test gets a temporary content folder: the constructor
 * points the global content root at it and registers the loaders, Write places files there, and
 * Dispose undoes the redirection. A keeper must have Init called before Roll, because Init builds
 * the weighted list that Roll draws from.
 */
using Mirefold;
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Chance;

public class ChanceKeeperTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 5);
    /// <summary>
    /// Read before the constructor body replaces the global root, so that Dispose can put the
    /// earlier value back for other tests.
    /// </summary>
    readonly string contentRoot = Resources.ContentRoot;
    readonly DirectoryInfo content = Directory.CreateTempSubdirectory("dustwright-chances-");

    public ChanceKeeperTests()
    {
        Resources.ContentRoot = content.FullName;
        // Templates for the test: a file whose text is the template's name.
        Resources.RegisterLoader(".template", (text, _) => GameObject.CreateTemplate(text.Trim()));
        // Needed before any keeper is loaded, as it teaches Resources to read keeper files.
        ChanceKeeperLoader.Register();
    }

    public void Dispose()
    {
        Resources.ContentRoot = contentRoot;
        content.Delete(recursive: true);
    }

    /// <summary>
    /// Takes a path relative to the content root, with its extension, and creates missing folders.
    /// Loads name the same file without the extension.
    /// </summary>
    void Write(string path, string text)
    {
        var file = Path.Combine(content.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void RollingBeforeInitIsAnErrorWithNoResult()
    {
        Assert.Null(new ChanceKeeper().Roll());
        Assert.Equal(["Chance Manager not initialized..."], host.Log.Of(LogType.Error));
    }

    [Fact]
    public void InitBuildsANormalisedListFromTheOptions()
    {
        var dust = GameObject.CreateTemplate("dust");
        var crumb = GameObject.CreateTemplate("crumb");
        var keeper = new ChanceKeeper { pseudoSize = 4, pseudoStrength = 2 };
        keeper.options.Add(new ElementChance { element = dust, chance = 3 });
        // No chance is given here, so the default of 1 applies. The weights 3 and 1 are divided by
        // their sum of 4, giving 0.75 and 0.25.
        keeper.options.Add(new ElementChance { element = crumb });

        keeper.Init();

        Assert.Equal([dust, crumb], keeper.clist!.items);
        Assert.Equal([0.75f, 0.25f], keeper.clist.chancesOriginal);
        Assert.Contains(keeper.Roll(), new[] { dust, crumb });
        // The one roll above is also the one draw in the list's memory, so Init itself must record
        // none.
        Assert.Single(keeper.clist.pseudoList);
    }

    [Fact]
    public void AKeeperLoadsFromContentWithItsTemplates()
    {
        Write("Effects/dust.template", "dust");
        Write("Effects/crumb.template", "crumb");
        // Elements are named by content path without extension and resolved while the keeper
        // loads. The second option leaves out its chance and gets 1.
        Write("Chances/debris.json",
            """{"pseudoSize":6,"pseudoStrength":-1,"options":[{"element":"Effects/dust","chance":2},{"element":"Effects/crumb"}]}""");

        var keeper = Resources.Load<ChanceKeeper>("Chances/debris")!;

        Assert.Equal(6, keeper.pseudoSize);
        Assert.Equal(-1, keeper.pseudoStrength);
        Assert.Equal(["dust", "crumb"], keeper.options.Select(o => o.element.name));
        Assert.Equal([2f, 1f], keeper.options.Select(o => o.chance));
        keeper.Init();
        Assert.NotNull(keeper.Roll());
    }

    [Fact]
    public void AnOptionWithoutATemplateIsLeftOutAndNamed()
    {
        Write("Effects/dust.template", "dust");
        Write("Chances/debris.json", """{"options":[{"element":"Effects/missing"},{"element":"Effects/dust"}]}""");

        var keeper = Resources.Load<ChanceKeeper>("Chances/debris")!;

        // The file does not set a size, so the default of 10 shows. The bad option costs only
        // itself: it is logged by its zero-based index and the other is kept.
        Assert.Equal(10, keeper.pseudoSize);
        Assert.Equal(["dust"], keeper.options.Select(o => o.element.name));
        Assert.Contains(host.Log.Of(LogType.Error), m => m.StartsWith("Chance keeper ") && m.EndsWith("option 0 names no template ('Effects/missing'); it is left out"));
    }

    [Fact]
    public void ABrokenFileGivesNoKeeperAndSaysWhy()
    {
        // The size is text where a number belongs, and the closing brace is missing. Load must
        // answer with null and a logged reason, not an exception.
        Write("Chances/debris.json", """{"pseudoSize": "many" """);
        Assert.Null(Resources.Load<ChanceKeeper>("Chances/debris"));
        Assert.Contains(host.Log.Of(LogType.Error), m => m.Contains("Chances/debris") && m.Contains("cannot be used"));
    }
}
