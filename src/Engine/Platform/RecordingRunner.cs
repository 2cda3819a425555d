using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Does nothing, remembers what it was asked (tests and headless runs).</summary>
public sealed class RecordingRunner : IProcessRunner
{
    public readonly List<(string executable, string[] arguments, string? input)> Started = new();
    public bool TryStart(string executable, IReadOnlyList<string> arguments, string? standardInput)
    {
        Started.Add((executable, arguments.ToArray(), standardInput));
        return true;
    }
}
