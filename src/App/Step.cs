/*
 * Plain data for a script's commands: each sealed record carries just its own arguments, while the
 * base holds the line number and text, set through an object initialiser because no positional
 * parameter takes them.
 */
using System.Globalization;
using Engine;

namespace App;

/// <summary>One step of a script: its line number and text (for the log), and what it asks for.</summary>
public abstract record Step
{
    public int Line { get; init; }
    public string Source { get; init; } = "";
}

public sealed record PressStep(string Handler) : Step;
public sealed record HoldStep(string Handler, float Seconds) : Step;
/// <summary>
/// Record equality compares the array by reference, so equal keys in separate arrays make unequal
/// steps.
/// </summary>
public sealed record KeysStep(Key[] Keys, float Seconds) : Step;
public sealed record StickStep(string Name, Vector2 Value, float Seconds) : Step;
public sealed record WaitStep(float Seconds) : Step;
public sealed record FramesStep(int Count) : Step;
public sealed record UntilSceneStep(int Scene, float Timeout) : Step;
public sealed record SetPrefStep(string Key, PrefType Type, string Value) : Step;
public sealed record PrintPrefStep(string Key) : Step;
public sealed record ExpectPrefStep(string Key, string Value) : Step;
public sealed record ExpectSceneStep(int Scene) : Step;
public sealed record ExpectTextStep(string Text) : Step;
public sealed record ScreenshotStep(string Path) : Step;
