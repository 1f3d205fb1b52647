/*
 * Holds an object's local position, rotation and scale and derives its world placement from them
 * and the parent chain. Setters store local values and call Changed, which marks cached world data
 * as stale down the tree; reads go through Refresh, which brings the parents up to date first and
 * then this transform. World-space setters convert to local values through the parent. SetParent
 * wraps SetParentRaw with a cycle check, placement keeping and activity changes, while
 * SetParentRaw and MoveIntoScene only relink, so their callers must handle the lifecycle.
 */
using System.Numerics;

namespace Quillmere.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, and the hierarchy.</summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    Transform? parentT;
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    // The world placement, worked out when first read after a change here or above. A dirty
    // transform has only dirty descendants, so marking stops at the first one already dirty.
    Matrix4x4 world, worldInverse;
    Quaternion worldRot;
    Vector3 worldScl;
    /// <summary>
    /// The inverse has its own flag, so reading only the world matrix never pays for an inversion.
    /// </summary>
    bool worldDirty = true, inverseDirty = true;

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => localPos; set { localPos = value; Changed(); } }
    /// <summary>
    /// Normalized on the way in, so that products of rotations and the matrix built from them stay
    /// free of scaling.
    /// </summary>
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); Changed(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Changed(); } }

    public Vector3 localEulerAngles
    {
        get => Mathq.ToEuler(localRot);
        set => localRotation = Mathq.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                // A matrix that can't be inverted, as when an axis is scaled to 0, gives the
                // identity, so InverseTransformPoint then returns its input unchanged.
                worldInverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    public Vector3 position
    {
        // The local position is a point in the parent's space, so the parent's matrix alone places
        // it and this transform's own cache is not needed.
        get => parentT == null ? localPos : parentT.TransformPoint(localPos);
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        // World rotation is the parent's times the local one, so the parent's inverse goes on the
        // left to solve for the local one.
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    /// <summary>Marks this transform's world placement and its descendants' as out of date.</summary>
    void Changed()
    {
        // Safe to stop here only while Refresh keeps its order, cleaning the parent before the
        // child.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.Changed();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        // Vectors are rows in System.Numerics, so the leftmost matrix applies first: scale, then
        // rotation, then translation, and after those the parent's world matrix.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentT == null) (world, worldRot, worldScl) = (local, localRot, localScl);
        else
        {
            parentT.Refresh();
            (world, worldRot, worldScl) = (local * parentT.world, parentT.worldRot * localRot, parentT.worldScl * localScl);
        }
        worldDirty = false;
        // A new world matrix makes the stored inverse stale; it is worked out again when next
        // asked for.
        inverseDirty = true;
    }

    public Vector3 eulerAngles
    {
        get => Mathq.ToEuler(rotation);
        set => rotation = Mathq.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScl;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathq.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>
    /// With no parent, position (5,0,0), scale 2 and no rotation, (1,0,0) becomes (7,0,0) as a
    /// point, (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }

    /// <summary>
    /// The local form turns the delta by the rotation but does not scale it, so the distance moved
    /// is in world units.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) => position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler angles, about the object's own axes unless world space is asked.</summary>
    public void Rotate(Vector3 euler, bool worldSpace = false)
    {
        var q = Mathq.Euler(euler);
        // The left factor applies last, so q turns about world axes here; on the right, below, it
        // applies first and turns about the object's own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // A target at this very position gives no direction to face, so the rotation is left
        // alone.
        if (d.LengthSquared() > 0) rotation = Mathq.LookRotation(d, worldUp);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this object under a new parent, keeping its world or its local placement.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentT) return;
        // Climbs from the new parent to its root; meeting this transform on the way would close a
        // loop that the parent walks could never leave.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException("an object cannot become a child of its own descendant");
        var world = World.Current;
        // Activity and world placement are both read before relinking, since each depends on the
        // old parent.
        var before = world.SnapshotActivity(gameObject);
        Vector3 pos = position, scl = lossyScale;
        Quaternion rot = rotation;
        SetParentRaw(newParent);
        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
            // Divides out the new parent's scale per axis: world scale 2 under a parent of scale 4
            // gives local 0.5. An axis where the parent has 0 gets 0.
            var ps = parentT?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scl.X, ps.X), Div(scl.Y, ps.Y), Div(scl.Z, ps.Z));
        }
        world.ApplyActivityChange(before);
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Relinks the hierarchy without any lifecycle work; the caller applies activity changes.</summary>
    internal void SetParentRaw(Transform? newParent)
    {
        var go = gameObject;
        if (parentT != null) parentT.children.Remove(this);
        else World.Current.RemoveRoot(go);
        parentT = newParent;
        // Must follow the new parent link, as the placement now derives from another parent.
        Changed();
        if (newParent != null)
        {
            newParent.children.Add(this);
            // The subtree takes on the new parent's template state. With no parent it keeps its
            // own, and a template is then not listed as a root.
            SetTemplate(this, newParent.gameObject.isTemplate);
        }
        else if (!go.isTemplate) World.Current.AddRoot(go);
    }

    /// <summary>Turns a finished template copy into scene content under the parent (no lifecycle work).</summary>
    internal void MoveIntoScene(Transform? newParent)
    {
        // Cleared first so the copy counts as scene content when listed as a root; SetParentRaw
        // sets the flag again if the new parent is a template.
        SetTemplate(this, false);
        parentT = null;
        Changed();
        if (newParent != null) SetParentRaw(newParent);
        else World.Current.AddRoot(gameObject);
    }

    static void SetTemplate(Transform t, bool template)
    {
        // Stopping at a match relies on a whole subtree sharing one template state.
        if (t.gameObject.isTemplate == template) return;
        t.gameObject.isTemplate = template;
        foreach (var c in t.children) SetTemplate(c, template);
    }

    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? World.Current.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        // Does nothing for a root object, whose order the world keeps.
        if (parentT == null) return;
        parentT.children.Remove(this);
        // Clamped after the removal: of three children two remain, so any index above 2 becomes 2,
        // the last place.
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names joined by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Only the first child of that name is followed, with no return to a later namesake if
            // the rest of the path fails there.
            foreach (var c in t.children)
                if (!c.destroyed && c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentT) if (t == other) return true;
        return false;
    }
}
