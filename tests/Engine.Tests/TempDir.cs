/*
 * Gives a test its own folder under the system temp path, with a GUID in its name, and deletes it
 * on Dispose, ignoring an IOException.
 */
using System.Text;
using Engine;

namespace Engine.Tests;

public sealed class TempDir : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "gc-prefs-" + Guid.NewGuid().ToString("N"));
    public TempDir() => Directory.CreateDirectory(path);
    public string File => Path.Combine(path, PrefsStore.FileName);
    public void Dispose() { try { Directory.Delete(path, true); } catch (IOException) { } }
}
