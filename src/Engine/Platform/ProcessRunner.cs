using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Starts a program with an argument list (never through a shell); feeds its standard input when given.</summary>
public interface IProcessRunner
{
    bool TryStart(string executable, IReadOnlyList<string> arguments, string? standardInput);
}

/// <summary>The real thing: the child inherits our output, we never wait for it.</summary>
public sealed class ProcessRunner : IProcessRunner
{
    public bool TryStart(string executable, IReadOnlyList<string> arguments, string? standardInput)
    {
        var psi = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardInput = standardInput != null,
            // clipboard tools keep running to serve the selection: a redirected output would never close
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        try
        {
            var p = Process.Start(psi);
            if (p == null) return false;
            if (standardInput != null)
            {
                try
                {
                    p.StandardInput.Write(standardInput);
                    p.StandardInput.Close();
                }
                catch (IOException) { /* the tool quit before reading: nothing copied */ return false; }
            }
            _ = p.WaitForExitAsync().ContinueWith(_ => p.Dispose(), TaskScheduler.Default);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Write($"could not start {Path.GetFileName(executable)}: {e.Message}");
            return false;
        }
    }
}
