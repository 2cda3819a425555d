/*
 * Lets tests check the order of engine callbacks: each override notes "id.callback" first and
 * then, except in Awake, runs the matching hook, so an entry comes before anything its hook logs.
 */
using Engine;

namespace Engine.Tests;

/// <summary>A component that writes each callback it receives into a shared log.</summary>
sealed class Probe : Component
{
    /// <summary>
    /// Has to be set before the first callback, because Note adds to it directly.
    /// </summary>
    public List<string> log = null!;
    public string id = "";
    public Action<Probe>? onStart, onUpdate, onFixed, onLate, onDestroy;

    void Note(string what) => log.Add($"{id}.{what}");
    public override void Awake() { Note("Awake"); }
    public override void Start() { Note("Start"); onStart?.Invoke(this); }
    public override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    public override void FixedUpdate() { Note("Fixed"); onFixed?.Invoke(this); }
    public override void LateUpdate() { Note("Late"); onLate?.Invoke(this); }
    public override void OnDestroy() { Note("Destroy"); onDestroy?.Invoke(this); }
}
