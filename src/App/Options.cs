/*
 * Turns the command line into one Options object and finds the folder the save lives in.
 * Program.Main calls Parse first, and Boot then calls SaveFolder on the result. Both report
 * trouble as an ArgumentException, which Main prints before it returns exit code 2. Whether the
 * scene number exists is checked later, in Boot, once the scenes are registered.
 */
using System.Globalization;
using Engine;

namespace App;

/// <summary>Command-line options of the game.</summary>
public sealed class Options
{
    public bool Headless;
    /// <summary>
    /// Null means not given, and the default then depends on the run: 600 frames headless, 30 for a
    /// screenshot, no limit in a plain window.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    public int Scene;
    public string? DataDir;
    public string? Script;
    /// <summary>
    /// Taken from the system's tick counter, so runs usually differ; give --seed to repeat one.
    /// </summary>
    public int Seed = Environment.TickCount;
    public bool Help;
    public bool Timing;
    public bool Uncapped;
    public bool WorksiteTrial;
    /// <summary>Seconds a script may run before it fails.</summary>
    public double Timeout = DefaultTimeout;
    public const double DefaultTimeout = 600;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i onto the value, so the loop doesn't read it again as an
            // option. With "--frames" as the last word i stays put, and the message names
            // "--frames".
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int NextInt()
            {
                var v = Next();
                // Next has already moved i to the value, so the option's name is at i - 1.
                // Negative numbers pass here; a caller that needs a range checks it itself.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{args[i - 1]}: '{v}' is not a whole number");
            }
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = NextInt(); if (o.Frames < 1) throw new ArgumentException($"--frames: {o.Frames} frames; give 1 or more"); break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--scene": o.Scene = NextInt(); break;
                case "--data":
                    o.DataDir = Next();
                    // an empty value would fall back on the player's own save
                    if (o.DataDir.Trim().Length == 0) throw new ArgumentException("--data: the folder name is empty");
                    break;
                case "--timeout":
                    var t = Next();
                    // Written as !(x > 0) so that NaN, which fails every comparison, is refused
                    // along with zero and negatives. Infinity would pass that test and needs its
                    // own.
                    if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out o.Timeout) || !(o.Timeout > 0) || double.IsInfinity(o.Timeout))
                        throw new ArgumentException($"--timeout: '{t}' is not a number of seconds above 0");
                    break;
                case "--script": o.Script = Next(); break;
                case "--seed": o.Seed = NextInt(); break;
                case "--timing": o.Timing = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--worksite-trial": o.WorksiteTrial = true; break;
                // Parsing goes on after this, so a bad option later on the line still gives an
                // error instead of the help.
                case "-h": case "--help": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{args[i]}' (try --help)");
            }
        }
        // Checked after the loop, so the order of the two options doesn't matter.
        if (o.Screenshot != null && o.Headless) throw new ArgumentException("--screenshot needs a window; leave out --headless");
        if (o.Screenshot != null)
        {
            if (o.Screenshot.Length == 0) throw new ArgumentException("--screenshot: the file name is empty");
            // The path is checked before anything boots, so a mistyped one fails at once and not
            // after the frames have been rendered.
            var full = Path.GetFullPath(o.Screenshot);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"--screenshot {o.Screenshot}: the file must end in .png");
            var folder = Path.GetDirectoryName(full);
            if (folder != null && !Directory.Exists(folder)) throw new ArgumentException($"--screenshot {o.Screenshot}: there is no folder {folder}");
            if (Directory.Exists(full)) throw new ArgumentException($"--screenshot {o.Screenshot}: that is a folder");
        }
        return o;
    }

    /// <summary>The save folder the options name, made if it is not there; an ArgumentException says why it cannot be.</summary>
    public string SaveFolder()
    {
        string dir;
        string what = DataDir != null ? $"--data {DataDir}" : "the save folder";
        // Rethrown as an ArgumentException, so that Main treats a bad folder as a command-line
        // error.
        try { dir = PrefsStore.DefaultDir(Program.Save, DataDir); }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException) { throw new ArgumentException($"{what}: {e.Message}"); }
        if (File.Exists(dir)) throw new ArgumentException($"{what}: {dir} is a file, not a folder");
        // Does nothing when the folder is already there.
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ArgumentException($"{what}: cannot make the folder {dir} ({e.Message})");
        }
        return dir;
    }

    /// <summary>
    /// The defaults are repeated here by hand: 30 frames from RunWindowed and 600 seconds from
    /// DefaultTimeout. Change them together.
    /// </summary>
    public const string Usage = @"Gold Creeks — a gold-mining game.
  (no options)           play in a window
  --headless --frames N  run N frames with no window, then quit
  --screenshot FILE      render (--frames N, default 30) frames, save a PNG, quit
  --scene N              start at build index N instead of the main menu
  --data DIR             keep the save in DIR (also: GOLDCREEKS_DATA)
  --script FILE          play the steps of FILE (with --headless or in a window; see examples/)
  --timeout SECONDS      fail a script still running after SECONDS (default 600)
  --seed N               seed of the random numbers
  --timing               print frame-time figures of a windowed run at its end
  --uncapped             no frame-rate cap (with --timing: how fast frames could go)
  --worksite-trial       scene 5 as a worksite for trying every tool (digging, plant, pan,
                         bushes, detector) through its mode bar, with no missions";
}
