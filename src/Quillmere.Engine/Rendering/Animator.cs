namespace Quillmere.Engine;

/// <summary>
/// Bool parameters that drive procedural motions. Setting a bool raises <see cref="OnBoolChanged"/>
/// when its value changes; each frame every motion bound to a bool moves its target by the bool's
/// eased weight, so a door swings open over <see cref="transitionTime"/> and back again.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Seconds a bool's weight takes to go from 0 to 1 or back.</summary>
    public float transitionTime = 0.25f;

    readonly List<AnimatorBool> bools = new();
    readonly List<AnimatorMotionBinding> motions = new();

    public event Action<string, bool>? OnBoolChanged;

    AnimatorBool? Find(string name)
    {
        foreach (var b in bools) if (b.name == name) return b;
        return null;
    }

    AnimatorBool Slot(string name)
    {
        var b = Find(name);
        if (b != null) return b;
        b = new AnimatorBool { name = name };
        bools.Add(b);
        return b;
    }

    public bool GetBool(string name) => Find(name)?.value ?? false;

    public void SetBool(string name, bool value)
    {
        var b = Slot(name);
        if (b.value == value) return;
        b.value = value;
        if (value) b.secondsOn = 0f;
        OnBoolChanged?.Invoke(name, value);
    }

    /// <summary>The eased weight of a bool, 0 to 1.</summary>
    public float GetWeight(string name)
    {
        var b = Find(name);
        return b == null ? 0f : Ease(b.weight);
    }

    /// <summary>Binds a motion to a bool. The target is this object's transform unless given; it must be that or a descendant.</summary>
    public void AddMotion(string parameter, AnimatorMotion motion, Transform? target = null)
    {
        var t = target ?? transform;
        if (!t.IsChildOf(transform)) throw new ArgumentException($"an animator on '{name}' can only move its own object or a descendant, not '{t.name}'");
        Slot(parameter);
        motions.Add(new AnimatorMotionBinding { parameter = parameter, target = t, motion = motion });
    }

    public void RemoveMotions(string parameter) => motions.RemoveAll(m => m.parameter == parameter);

    public override void Update()
    {
        float dt = Time.deltaTime;
        float step = transitionTime > 0f ? dt / transitionTime : 1f;
        foreach (var b in bools)
        {
            b.weight = Mathq.MoveTowards(b.weight, b.value ? 1f : 0f, step);
            if (b.value) b.secondsOn += dt;
            float w = Ease(b.weight);
            if (w == 0f && b.appliedWeight == 0f) continue;
            b.appliedWeight = w;
            foreach (var m in motions)
                if (m.parameter == b.name && m.target != null) m.motion(m.target, w, b.secondsOn);
        }
    }

    static float Ease(float t) => t * t * (3f - 2f * t);
}
