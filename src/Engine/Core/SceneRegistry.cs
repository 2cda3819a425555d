/*
 * Maps build indices to scene definitions: registering an index again replaces its entry, Get
 * throws on an unknown index, and All sorts by index, so registration order does not matter.
 */
namespace Engine;

public sealed record SceneDef(int BuildIndex, string Name, Action Build);

public sealed class SceneRegistry
{
    readonly Dictionary<int, SceneDef> defs = new();
    public void Register(int index, string name, Action build) => defs[index] = new SceneDef(index, name, build);
    public bool Has(int index) => defs.ContainsKey(index);
    public SceneDef Get(int index) => defs.TryGetValue(index, out var d) ? d : throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
    public IEnumerable<SceneDef> All => defs.Values.OrderBy(d => d.BuildIndex);
    public int Count => defs.Count;
}
