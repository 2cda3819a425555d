/*
 * Cloning runs in three passes that share one map from each source object, transform and component
 * to its copy. CopyObject first builds the new tree recursively with shallow component copies.
 * Remap then redirects fields that still point into the source tree, which has to wait until the
 * map is complete because a component may refer to an object copied later. Last, CloneTree wakes
 * the copies and queues them for Start, unless an outer build is already under way.
 */
using System.Reflection;

namespace Engine;

/// <summary>Copies an object tree, component fields included; references into the tree are remapped.</summary>
static class Cloner
{
    public static GameObject CloneTree(GameObject src, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var rt = Runtime.Current;
        // Remembered so that a clone made during a larger build leaves the flag set; in that case
        // the last loop below neither wakes nor queues anything.
        bool wasBuilding = rt.building;
        rt.building = true; // awake after the whole tree exists
        GameObject copy;
        try { copy = CopyObject(src, parent, map); }
        finally { rt.building = wasBuilding; }
        foreach (var (from, to) in map.ToArray())
            if (from is Component) Remap(to, map);
        foreach (var kv in map)
            if (kv.Value is Component c)
            {
                if (!wasBuilding)
                {
                    if (c.gameObject.ActiveInHierarchy) { c.DoAwake(); if (c.enabled) c.OnEnable(); }
                    rt.pendingStart.Add(c);
                }
            }
        return copy;
    }

    static GameObject CopyObject(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var o = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        o.selfActive = src.selfActive;
        map[src] = o;
        map[src.transform] = o.transform;
        if (parent != null) o.transform.SetParentInternal(parent);
        o.transform.CopyLocalPose(src.transform);
        foreach (var c in src.components)
        {
            // A component being destroyed gets no copy and no map entry, so copied fields that
            // refer to it keep pointing at the source's component.
            if (c.destroying) continue;
            var cc = (Component)MemberwiseCloneOf(c);
            // The shallow copy brings the source's lifecycle flags along; without this reset
            // DoAwake would return early on the copy.
            cc.awoken = false; cc.started = false; cc.destroying = false;
            cc.gameObject = o;
            if (cc is HoldButton hb) hb.byPointer = hb.byKey = hb.byScript = false;
            if (cc is ICloneHook h) h.OnCloned(c);
            o.components.Add(cc);
            map[c] = cc;
        }
        foreach (var ch in src.transform.children.ToArray())
            CopyObject(ch.gameObject, o.transform, map);
        return o;
    }

    static readonly MethodInfo memberwise = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static object MemberwiseCloneOf(object o) => memberwise.Invoke(o, null)!;

    static void Remap(object comp, Dictionary<object, object> map)
    {
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read on its own. Component's own fields are left out: CopyObject has already
        // set them.
        for (var t = comp.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                var v = f.GetValue(comp);
                if (v == null) continue;
                var nv = Copied(v, map);
                if (!ReferenceEquals(nv, v)) f.SetValue(comp, nv);
            }
    }

    /// <summary>A reference into the tree becomes the copy's; arrays and lists become the copy's own;
    /// a handler bound to a component of the tree is bound to its copy.</summary>
    static object Copied(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case Array a:
                var arr = (Array)a.Clone();
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < arr.Length; i++)
                        if (arr.GetValue(i) is { } e && map.TryGetValue(e, out var me)) arr.SetValue(me, i);
                return arr;
            // Just arrays and exact List types are duplicated, one level deep. Dictionaries, other
            // objects and lists inside lists reach the default case and stay shared with the
            // source.
            case System.Collections.IList l when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var list = (System.Collections.IList)Activator.CreateInstance(v.GetType(), l)!;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is { } e && map.TryGetValue(e, out var me)) list[i] = me;
                return list;
            case Delegate d:
                Delegate? result = null;
                bool changed = false;
                foreach (var part in d.GetInvocationList())
                {
                    // Each handler is rebound separately and recombined in order. A lambda whose
                    // target is a closure object is not in the map, so it keeps the variables it
                    // captured from the source.
                    var p = part;
                    if (part.Target != null && map.TryGetValue(part.Target, out var target))
                    {
                        p = Delegate.CreateDelegate(part.GetType(), target, part.Method);
                        changed = true;
                    }
                    result = Delegate.Combine(result, p);
                }
                return changed ? result! : d;
            default:
                return v;
        }
    }
}

/// <summary>A component that owns per-instance state (meshes, buffers) copies it here after a clone.</summary>
public interface ICloneHook
{
    /// <summary>
    /// Runs before Remap and before child objects are copied: gameObject is already the copy's, but
    /// other references may still lead into the source tree.
    /// </summary>
    void OnCloned(Component original);
}
