/*
 * Ties a named, tagged node to its Transform and components, and answers searches over the scene.
 * The constructor registers with Runtime.Current, which holds new objects in pendingAdd while
 * components are being iterated, so the static searches read both lists. Destruction has two
 * stages: Destroy marks the object as destroying, which hides it from the static searches, and
 * Runtime.EndFrame later runs OnDestroy and sets destroyed. SetActive and AddComponent report to
 * Runtime, which decides when Awake, OnEnable and OnDisable run.
 */
namespace Engine;

public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;
    internal bool selfActive = true;
    internal bool keepAcrossLoads;
    internal bool destroying;
    internal bool destroyed;
    internal readonly List<Component> components = new();
    public readonly Transform transform;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        Runtime.Current.Register(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => selfActive;
    /// <summary>
    /// True only while this object and all its ancestors have selfActive set. It ignores
    /// destroying, which activeInHierarchy adds.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.selfActive) return false;
            return true;
        }
    }
    public bool activeInHierarchy => ActiveInHierarchy && !destroying;
    public bool IsDestroyed => destroyed || destroying;
    internal GameObject Root => transform.root.gameObject;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        // Compares the effective state before and after, because switching an object under an
        // inactive parent changes nothing yet: Runtime is told only when that state flips.
        bool wasActive = ActiveInHierarchy;
        selfActive = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive && !nowActive) Runtime.Current.AfterDeactivated(this);
        else if (!wasActive && nowActive) Runtime.Current.AfterActivated(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T c) where T : Component
    {
        c.gameObject = this;
        components.Add(c);
        // Must come after the two lines above, because it can run Awake at once, and Awake may use
        // gameObject or look for its neighbours. During a scene build Runtime puts this off until
        // the build is complete.
        Runtime.Current.AfterComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // The component added first wins. T may be an interface, as the constraint is only class.
        foreach (var c in components) if (c is T t && !c.destroying) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Searches this object first, then its descendants depth first.
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var t = o.GetComponent<T>();
            if (t != null) return t;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.components) if (c is T t && !c.destroying) list.Add(t);
        }
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    internal IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        // Copied so that callers may detach or add children while they iterate; the copy is made
        // only when the walk gets past this object.
        foreach (var ch in transform.children.ToArray())
            foreach (var d in ch.gameObject.SelfAndDescendants()) yield return d;
    }

    /// <summary>
    /// Marks the whole tree and stops its routines, but calls no OnDestroy; Runtime.EndFrame does
    /// that. Objects already marked are skipped, as their routines were stopped when they were
    /// marked.
    /// </summary>
    internal void MarkDestroying()
    {
        foreach (var o in SelfAndDescendants())
        {
            if (o.destroying) continue;
            o.destroying = true;
            Routine.StopAllOn(Runtime.Current, o);
        }
        Runtime.Current.Ui.OnHidden(this);
    }

    // ---- statics, as components expect them ----

    /// <summary>The first active object with this name that is not being destroyed.</summary>
    public static GameObject? Find(string name)
    {
        var rt = Runtime.Current;
        foreach (var o in rt.objects) if (!o.destroying && o.name == name && o.ActiveInHierarchy) return o;
        // Objects made inside a component callback wait here until Runtime flushes them, and must
        // already be findable.
        foreach (var o in rt.pendingAdd) if (!o.destroying && o.name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>
    /// Gives an empty array, not null, when nothing matches; the list is made only at the first
    /// match.
    /// </summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var rt = Runtime.Current;
        List<GameObject>? found = null;
        foreach (var o in rt.objects) if (!o.destroying && o.tag == tag && o.ActiveInHierarchy) (found ??= new()).Add(o);
        foreach (var o in rt.pendingAdd) if (!o.destroying && o.tag == tag && o.ActiveInHierarchy) (found ??= new()).Add(o);
        return found?.ToArray() ?? Array.Empty<GameObject>();
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var rt = Runtime.Current;
        foreach (var o in rt.objects.Concat(rt.pendingAdd))
        {
            if (o.destroying || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var rt = Runtime.Current;
        var list = new List<T>();
        foreach (var o in rt.objects.Concat(rt.pendingAdd))
        {
            if (o.destroying || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components) if (c is T t && !c.destroying) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Hidden at once, freed at the end of the frame; with a delay, freed at the end of the frame it falls due.</summary>
    public static void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj == null || obj.destroying) return;
        // The due time is measured on Time.time: called at 10 with a delay of 2, the object is
        // marked at the end of the first frame whose time reaches 12. Until then it stays active
        // and findable.
        if (delay <= 0) obj.MarkDestroying();
        else Runtime.Current.delayedDestroy.Add((obj, Runtime.Current.Time.time + delay));
    }

    public static void Destroy(Component? c, float delay = 0)
    {
        if (c == null || c.destroying) return;
        // Only the flag is set here, which hides the component from GetComponent. EndFrame then
        // takes it out of the list and calls OnDestroy if it was awoken.
        if (delay <= 0) c.destroying = true;
        else Runtime.Current.delayedComponentDestroy.Add((c, Runtime.Current.Time.time + delay));
    }

    /// <summary>
    /// The flag goes on the root because LoadNow looks for it there, so the whole tree is kept, not
    /// just obj.
    /// </summary>
    public static void KeepAcrossLoads(GameObject obj) => obj.Root.keepAcrossLoads = true;

    public static GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.transform.position, template.transform.rotation);

    /// <summary>Deep copy of an object tree; references inside the tree point to the copies.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.CloneTree(template, parent);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        return copy;
    }

    public override string ToString() => name;
}
