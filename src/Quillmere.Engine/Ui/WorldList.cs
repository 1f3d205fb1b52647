namespace Quillmere.Engine.UI;

/// <summary>The live objects of one kind in the current world, kept by it; a new world starts with none.</summary>
internal sealed class WorldList<T> where T : class
{
    sealed class Kept
    {
        public readonly List<T> items = new();
    }

    public List<T> Items => World.Current.Services.GetOrAdd<Kept>().items;
}
