/*
 * Checks that constructing a second HeadlessHost replaces the current world, so that its objects,
 * inactive ones included, compare equal to null, while a template outlives the change.
 */
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Core;

public class WorldResetTests
{
    [Fact]
    public void ObjectsOfAReplacedWorldReadAsGone()
    {
        new HeadlessHost();
        var root = new GameObject("old root");
        var child = new GameObject("old child", root.transform);
        child.SetActive(false);
        var transform = child.transform;
        var template = GameObject.CreateTemplate("template");

        new HeadlessHost();

        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null.
        Assert.True(root == null);
        Assert.True(child == null);
        Assert.True(transform == null);
        Assert.False(template == null);
        Assert.Empty(World.Current.Roots);
    }
}
