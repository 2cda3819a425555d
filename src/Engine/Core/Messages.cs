using System.Reflection;

namespace Engine;

/// <summary>Calls a method by name on every component of an object, for components that announce events to their neighbours.</summary>
public static class Messages
{
    public static void SendMessage(this GameObject obj, string methodName)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.destroying) continue;
            var m = c.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            m?.Invoke(c, null);
        }
    }
}
