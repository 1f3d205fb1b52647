using System.Collections;
using System.Reflection;

namespace Quillmere.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle: Awake and OnEnable when it first becomes
/// active, Start before its first Update, OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;
    internal bool awoken, started, live;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (destroyed || !gameObject.activeInHierarchy) return;
            if (value) World.Current.Enable(this);
            else World.Current.Disable(this, stopRoutines: false);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool isActiveAndEnabled => live;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    /// <summary>Runs after the scene is drawn, before the interface: immediate line drawing goes here.</summary>
    public virtual void OnRenderObject() { }
    /// <summary>Debug drawing; only called while debug drawing is switched on.</summary>
    public virtual void OnDrawGizmos() { }

    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.routines.Start(this, routine);

    /// <summary>
    /// Runs a routine of this behaviour's that has ended once more on the same handle: its body is
    /// reset and stepped as at a start. A routine run over and over this way makes no garbage.
    /// </summary>
    public void RestartCoroutine(Coroutine routine)
    {
        if (!ReferenceEquals(routine.owner, this)) throw new ArgumentException("the routine belongs to another behaviour", nameof(routine));
        World.Current.routines.Restart(routine);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopCoroutine(IEnumerator routine) => World.Current.routines.Stop(this, routine);

    public void StopAllCoroutines() => World.Current.routines.StopAll(this);

    /// <summary>Calls the parameterless operation of that name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float time) => World.Current.invokes.Add(this, FindMethod(methodName), time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) => World.Current.invokes.Add(this, FindMethod(methodName), time, repeatRate);

    public void CancelInvoke() => World.Current.invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Current.invokes.Cancel(this, methodName);

    public bool IsInvoking() => World.Current.invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => World.Current.invokes.IsInvoking(this, methodName);

    MethodInfo FindMethod(string methodName)
    {
        for (var t = GetType(); t != null; t = t.BaseType)
        {
            var m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        throw new MissingMethodException(GetType().Name, methodName);
    }

    public static void print(object message) => Debug.Log(message);
}
