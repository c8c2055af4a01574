/*
 * Turns the argument list into one result: filled options, a request for help or the version, or
 * the first error met. Parse scans the whole list for help and version, then walks it once,
 * looking each name up in KnownFlags and converting values through Int, Zoom and ParseSize, which
 * report failure through a shared ref error string. Rules that involve several flags run after the
 * walk, so the order in which flags are typed does not matter. A new flag needs both an entry in
 * KnownFlags and a case in the switch; with the entry alone it would be accepted and do nothing.
 */
using System.Globalization;

namespace Stompolis.Desktop;

/// <summary>
/// Reads the few flags the desktop game takes. Flags are "--name value" or "--name=value";
/// anything unknown, repeated or out of range is an error with a message that says why.
/// </summary>
public static class CommandLine
{
    public const int MinWidth = 320, MaxWidth = 7680, MinHeight = 200, MaxHeight = 4320;
    /// <summary>
    /// Inclusive upper limits for the matching flags. The help text below spells these ranges out
    /// by hand, so a change here must be made there too.
    /// </summary>
    public const int MaxMode = 3, MaxLevel = 15, MaxMonster = 7, MaxCitySize = 16;

    public static string Usage => """
        Usage: Stompolis [options]

        Start in a level (skips the menus; unset parts default to mode 1, level 0, monster 0):
          --mode M          1 destruction mode, 2 fight mode, 3 a duel (against the
                    computer, or player 2 with --two; --monster is player 1's)
          --level L         level index, 0 to 15
          --monster P       monster index, 0 to 7

        Window and run:
          --size WxH        window size in pixels (default 1280x720)
          --fullscreen      start fullscreen (F11 toggles it while playing)
          --data-dir DIR    where progress and logs are kept
                    (default: $XDG_DATA_HOME/stompolis or ~/.local/share/stompolis)
          --seed N          seed for the game's random numbers
          --frames N        quit after N frames and print the average frame rate
          --screenshot FILE save the last frame as a PNG before quitting
          --uncapped        do not hold the frame rate (for measuring)
          --autoplay        let the game play itself (a demo of every level that loads);
                            each analytics event is printed: level starts, wins and
                            failures (none when the monster goes down)

        Measuring the renderer:
          --zoom Z          chase camera zoom from 0 (the close view) to 1 (the widest)
          --city N          play on a city of N times the usual area, 1 to 16
          --two             player 2 in from the start (both monsters, one shared view)
          --split           player 2 in from the start, the screen held split in two
          --ceiling         after the --frames run, measure this machine's drawing limit
                            and print the game's frame rate as a share of it
          --storm           the collapse storm: in the hardest level (or the --level
                            given), with every police car and all traffic out, twelve
                            buildings felled within 2 s, uncapped from the close view;
                            prints the frame rate, the worst second against its ceiling
                            and what the view draws after sixty falls, then quits
          --picture P       set up one of the README's pictures of the destruction
                            (topple, rubble or throw) and save it to --screenshot
          --version         print the game's version
          --help            show this text

        Controls: WASD or the arrows walk, J and K attack, 1-4 special attacks, G grabs a car
        or a piece of rubble (J throws it, G again puts it down), P pauses,
        Esc goes back; in menus the arrows pick a button and Enter or Space presses it,
        Q and E browse the monsters; the mouse clicks; the wheel, or - and +, zooms the camera;
        F11 toggles fullscreen. A gamepad works too. A second player joins at the mode
        selection with Start on the second gamepad or the keypad's Enter; their keys are the
        arrows, the keypad's 0 and . (attacks), its 1-4 (special attacks) and its 5 (grab).
        """;

    /// <summary>What --version prints.</summary>
    public static string VersionLine => "Stompolis " + Stompolis.Engine.GameVersion.Text;

    /// <summary>Parses <paramref name="args"/>: options, a request for help, or an error message.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Null means the flag was not given, which has to stay distinct from 0, a valid level and
        // monster index. The defaults after the loop fill in only what is still null.
        int? mode = null, level = null, monster = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Asking for help is never an error, whatever else is on the line.
        if (args.Any(a => a is "--help" or "-h")) return CommandLineResult.ShowHelp();
        // Nor is asking for the version: a bug report needs it even from a mistyped line.
        if (args.Any(a => a == "--version")) return CommandLineResult.ShowVersion();

        // The body also advances i when a flag takes its value from the next argument, so that
        // value is not read again as a flag.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Stray values end up here as well: in "--two 5" the flag takes no value, so "5" is
            // then reported as unexpected. A bare "--" is refused too.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return CommandLineResult.Fail($"unexpected argument '{arg}'");

            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so a value may contain more of them: "--data-dir=/a=b"
            // gives the name "--data-dir" and the value "/a=b".
            int eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inlineValue = arg[(eq + 1)..]; }

            if (!KnownFlags.TryGetValue(name, out bool takesValue))
                return CommandLineResult.Fail($"unknown option '{name}'");
            // Names are compared without their values, so "--seed 1 --seed=2" is refused rather
            // than letting the last one win.
            if (!seen.Add(name)) return CommandLineResult.Fail($"{name} given more than once");

            string value = "";
            if (takesValue)
            {
                // A separate value may not start with "--", so "--seed --two" reports a missing
                // value instead of swallowing the next flag. A single dash is let through, which
                // keeps "--seed -5" working. The "=" form has no such limit and can also carry an
                // empty value, which each case below must handle.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return CommandLineResult.Fail($"{name} needs a value");
            }
            else if (inlineValue != null) return CommandLineResult.Fail($"{name} takes no value");

            // Reset for each flag. When a helper sets it, the placeholder it returned may already
            // be in options, but the check after the switch fails the parse before those options
            // can be used.
            string? error = null;
            switch (name)
            {
                case "--mode": mode = Int(name, value, 1, MaxMode, ref error); break;
                case "--level": level = Int(name, value, 0, MaxLevel, ref error); break;
                case "--monster": monster = Int(name, value, 0, MaxMonster, ref error); break;
                case "--seed":
                    // The whole int range is allowed, so only text that is not an int fails.
                    // SeedGiven records that a seed was typed, whatever its number.
                    options = options with { Seed = Int(name, value, int.MinValue, int.MaxValue, ref error), SeedGiven = true };
                    break;
                case "--frames":
                    options = options with { Frames = Int(name, value, 1, int.MaxValue, ref error) };
                    break;
                case "--size":
                    if (ParseSize(value, out int w, out int h, ref error))
                        options = options with { Width = w, Height = h };
                    break;
                case "--data-dir":
                    // The blank check comes first because GetFullPath throws on an empty path.
                    // Making the path absolute here ties a relative one to the directory that is
                    // current during parsing.
                    if (string.IsNullOrWhiteSpace(value)) error = "--data-dir needs a directory";
                    else options = options with { DataDirectory = Path.GetFullPath(value) };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        error = $"--screenshot needs a file name ending in .png, not '{value}'";
                    else options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--uncapped": options = options with { Uncapped = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--ceiling": options = options with { Ceiling = true }; break;
                case "--two": options = options with { TwoPlayers = true }; break;
                // Implies two players, so "--split" works without "--two"; giving both is no
                // repeat, since the names differ.
                case "--split": options = options with { TwoPlayers = true, Split = true }; break;
                case "--storm": options = options with { Storm = true, Uncapped = true }; break;
                case "--window-only": options = options with { WindowOnly = true }; break;
                case "--city":
                    options = options with { CitySize = Int(name, value, 1, MaxCitySize, ref error) };
                    break;
                case "--zoom":
                    options = options with { Zoom = Zoom(value, ref error) };
                    break;
                case "--keys":
                    // The script parser supplies its own message, which is passed on unchanged.
                    if (InputScript.TryParse(value, out var script, out var keysError)) options = options with { Keys = script };
                    else error = keysError;
                    break;
                case "--picture":
                    if (value is not ("topple" or "rubble" or "throw")) error = $"--picture must be topple, rubble or throw, not '{value}'";
                    else options = options with { Picture = value };
                    break;
                case "--showcase":
                    // Zero is a real choice here: DesktopApp tests ShowcaseBlocks for null, so
                    // "--showcase 0" still opens the showcase scene.
                    options = options with { ShowcaseBlocks = Int(name, value, 0, 20000, ref error) };
                    break;
            }
            if (error != null) return CommandLineResult.Fail(error);
        }

        // These checks wait until the loop has ended because either flag of a pair may come first.
        // Frames is null unless "--frames" was given.
        if (options.Ceiling && options.Frames == null) return CommandLineResult.Fail("--ceiling needs --frames, the length of the measured run");
        if (options.Storm && (options.Ceiling || options.Frames != null)) return CommandLineResult.Fail("--storm makes its own measured run: it takes neither --frames nor --ceiling");
        if (options.Picture != null && options.ScreenshotPath == null) return CommandLineResult.Fail("--picture needs --screenshot, the file it is saved to");
        // A picture is set in a day level unless told another.
        if (options.Picture != null) { mode ??= 1; level ??= 1; }
        if (options.Storm && mode == 2) return CommandLineResult.Fail("--storm plays in destruction mode (--mode 1)");
        // The storm opens the hardest level unless told another, and closes its objective panel itself.
        if (options.Storm) { mode ??= 1; level ??= MaxLevel; }
        // Any one of the three is enough to create a selection, with the rest defaulted: "--level
        // 4" gives mode 1, level 4, monster 0. With none of them Selection stays null, and
        // DesktopApp then does not prepare a level ahead of the window.
        if (mode != null || level != null || monster != null)
            options = options with { Selection = new StartSelection(mode ?? 1, level ?? 0, monster ?? 0) };
        return CommandLineResult.Ok(options);
    }

    // Flag name -> whether it takes a value. "--showcase" (the renderer's test scene), "--picture" (the README's scenes), "--keys"
    // (scripted key presses) and "--window-only" (the start-up yardstick) are for tests and
    // measurements, left out of the help.
    private static readonly Dictionary<string, bool> KnownFlags = new(StringComparer.Ordinal)
    {
        ["--mode"] = true, ["--level"] = true, ["--monster"] = true, ["--data-dir"] = true,
        ["--seed"] = true, ["--size"] = true, ["--frames"] = true, ["--screenshot"] = true,
        ["--fullscreen"] = false, ["--uncapped"] = false, ["--autoplay"] = false, ["--showcase"] = true, ["--picture"] = true, ["--keys"] = true,
        ["--zoom"] = true, ["--city"] = true, ["--ceiling"] = false, ["--window-only"] = false,
        ["--two"] = false, ["--split"] = false, ["--storm"] = false,
    };

    /// <summary>
    /// Returns the number, or 0 with error set. Since 0 can also be a valid result, callers have to
    /// look at error and not at the return value.
    /// </summary>
    private static int Int(string name, string value, int min, int max, ref string? error)
    {
        // Digits with at most a leading minus: no spaces, no plus, nothing a lenient parse lets through.
        bool plain = value.Length > 0 && value.AsSpan(value[0] == '-' ? 1 : 0).IndexOfAnyExceptInRange('0', '9') < 0 && value != "-";
        // The parse can still fail on plain digits: "99999999999" does not fit an int and gets the
        // same message as text would.
        if (!plain || !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            error = $"{name} must be a whole number, not '{value}'";
            return 0;
        }
        if (n < min || n > max)
        {
            // A limit of int.MaxValue means no real upper bound, so "--frames 0" reads "must be at
            // least 1" instead of quoting a huge range.
            error = max == int.MaxValue ? $"{name} must be at least {min}, not {n}" : $"{name} must be from {min} to {max}, not {n}";
            return 0;
        }
        return n;
    }

    private static float Zoom(string value, ref string? error)
    {
        if (value == "close") return 0f;
        if (value == "wide") return 1f;
        // The invariant culture makes "0.5" read the same on every system. NaN parses as a float
        // but fails both comparisons, so it falls through to the error, as does 1.5.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float z) && z >= 0f && z <= 1f) return z;
        error = $"--zoom must be a number from 0 to 1 (or close, wide), not '{value}'";
        return 0f;
    }

    private static bool ParseSize(string value, out int w, out int h, ref string? error)
    {
        // Both out values need a value on every path: when the split or the first number fails,
        // the || chain stops before h is parsed.
        w = h = 0;
        // Lowering the case first accepts "1280X720" too. "1280x720x2" splits into three parts and
        // is refused by the length test.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h))
        {
            error = $"--size must look like 1280x720, not '{value}'";
            return false;
        }
        // Each side is checked on its own with inclusive bounds and no rule on proportions, so
        // 320x4320 passes. On failure w and h keep the parsed numbers for the message; the caller
        // uses them only when the method returns true.
        if (w < MinWidth || w > MaxWidth || h < MinHeight || h > MaxHeight)
        {
            error = $"--size must be from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}, not {w}x{h}";
            return false;
        }
        return true;
    }
}
