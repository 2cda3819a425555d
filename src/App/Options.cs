/*
 * Turns the command line into one Options object, which the rest of the program reads to choose
 * its store, scene, host and run length.
 */
using System.Globalization;

namespace App;

/// <summary>Command-line options of the game.</summary>
public sealed class Options
{
    public bool Headless;
    /// <summary>
    /// Null means not given, and the run then picks its own length: 600 frames headless, 30 for a
    /// screenshot, otherwise no limit.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    public int Scene;
    public string? DataDir;
    public string? Script;
    /// <summary>
    /// Differs from run to run unless --seed is given, so pass a seed when a run must be
    /// repeatable.
    /// </summary>
    public int Seed = Environment.TickCount;
    public bool Help;
    public bool Timing;
    public bool Uncapped;
    public bool WorksiteTrial;

    /// <summary>
    /// Bad input of each kind ends in an ArgumentException, which Main prints before returning exit
    /// code 2. A repeated option simply overwrites its earlier value.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so the value is not read again as an option. It is taken
            // whatever it looks like: "--data --timing" sets DataDir to "--timing". At the end of
            // the list the index has not moved, so the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int NextInt()
            {
                var v = Next();
                // Next has already moved on to the value, so the option's name is one place back.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{args[i - 1]}: '{v}' is not a whole number");
            }
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = NextInt(); break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--scene": o.Scene = NextInt(); break;
                case "--data": o.DataDir = Next(); break;
                case "--script": o.Script = Next(); break;
                case "--seed": o.Seed = NextInt(); break;
                case "--timing": o.Timing = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--worksite-trial": o.WorksiteTrial = true; break;
                case "-h": case "--help": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{args[i]}' (try --help)");
            }
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (o.Screenshot != null && o.Headless) throw new ArgumentException("--screenshot needs a window; leave out --headless");
        return o;
    }

    public const string Usage = @"Gold Creeks — a gold-mining game.
  (no options)           play in a window
  --headless --frames N  run N frames with no window, then quit
  --screenshot FILE      render (--frames N, default 30) frames, save a PNG, quit
  --scene N              start at build index N instead of the main menu
  --data DIR             keep the save in DIR (also: GOLDCREEKS_DATA)
  --script FILE          play the steps of FILE (with --headless or in a window; see examples/)
  --seed N               seed of the random numbers
  --timing               print frame-time figures of a windowed run at its end
  --uncapped             no frame-rate cap (with --timing: how fast frames could go)
  --worksite-trial       scene 5 as a worksite for trying every tool (digging, plant, pan,
                         bushes, detector) through its mode bar, with no missions";
}
