using Quillmere.Engine;

namespace Mirefold;

/// <summary>Marks a pooled instance: its template, whether it is handed out, and how often it was.</summary>
public class PooledItem : Behaviour
{
    public bool alive = true;
    public int useCount;
    public GameObject? original;

    // An instance placed idle in the scene joins its template's pool by itself.
    public override void Awake()
    {
        if (!alive && original != null) Pool.RegisterToPool(this);
    }

    // Destroyed while handed out (say, with its parent): the pool takes it back and drops it on the next take.
    public override void OnDestroy()
    {
        if (alive) Pool.Destroy(gameObject, false);
    }
}
