using System.Globalization;
using Engine;

namespace App;

/// <summary>A script that cannot run as written; Line is 0 when the file itself is the trouble.</summary>
public sealed class ScriptError(int line, string message) : Exception(line > 0 ? $"line {line}: {message}" : message)
{
    public int Line => line;
}
