/*
 * Gives behaviours their lifecycle callbacks and shortcuts to the owning GameObject. Runtime
 * drives them: Awake runs once through DoAwake, Start waits until the component is enabled and its
 * object active, and the per-frame callbacks need started to be set. AddComponent assigns
 * gameObject, so the shortcuts cannot be used in a constructor.
 */
namespace Engine;

/// <summary>Base of every behaviour. Override only the callbacks you need.</summary>
public abstract class Component
{
    public GameObject gameObject = null!;
    /// <summary>
    /// A plain field: changing it calls neither OnEnable nor OnDisable, and Runtime reads it before
    /// each per-frame call.
    /// </summary>
    public bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool destroying;

    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;
    public bool isActiveAndEnabled => enabled && gameObject.activeInHierarchy;

    internal void DoAwake()
    {
        if (awoken) return;
        // Set before Awake runs, so an Awake that activates its own object cannot be entered
        // twice.
        awoken = true;
        Awake();
    }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    /// <summary>
    /// Runs only if Awake has run, since Runtime checks awoken first.
    /// </summary>
    public virtual void OnDestroy() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnMouseDown() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>
    /// The body runs up to its first yield before this returns.
    /// </summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Routine.Start(Runtime.Current, this, routine);
    public void StopAllCoroutines() => Routine.StopAll(Runtime.Current, this);

    public static void Destroy(GameObject? obj, float delay = 0) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component? c, float delay = 0) => GameObject.Destroy(c, delay);
    public static GameObject Instantiate(GameObject t, Vector3 p, Quaternion r) => GameObject.Instantiate(t, p, r);
    public static GameObject Instantiate(GameObject t) => GameObject.Instantiate(t);
}
