namespace Quillmere.Engine.UI;

/// <summary>The live objects of one kind in the current world; a new world starts with none.</summary>
internal sealed class WorldList<T> where T : class
{
    readonly List<T> items = new();
    World? world;

    public List<T> Items
    {
        get
        {
            if (world != World.Current)
            {
                items.Clear();
                world = World.Current;
            }
            return items;
        }
    }
}
