/*
 * Turns the command line into one LaunchOptions object or a single error message. Parse walks the
 * arguments once and fills a new instance through its private setters; TryInt and TryText fetch
 * the value that follows an option and move the shared index past it. The first problem ends
 * parsing with null and a message. Once all arguments are read, Parse checks the combinations that
 * cannot work together, so the order of options on the command line does not matter. A returned
 * object has therefore passed both the single checks and the combined ones.
 */
using System.Globalization;

namespace Scamperly.Desktop;

/// <summary>The command line of the game, parsed once at start.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Parse does not read this text: an option added or changed in its switch has to be changed
    /// here as well, and so do limits and defaults.
    /// </summary>
    public const string Usage = """
        Usage: Scamperly [options]
          --headless          run without a window (fixed 1/60 s steps)
          --frames N          quit after N frames (headless default: 600)
          --seed N            seed the game's random draws (and the bot's)
          --bot               let a bot play: runs back to back through the screens
          --measure           print the launch-to-title time and, with --bot, a run's frame
                              rate with the frame cap lifted, then quit
          --reference         with --measure: draw five lit cubes instead of the game
          --data-dir DIR      keep saves and logs in DIR
          --offline           behave as if there were no network (no adverts, no house ads)
          --no-ads            no rewarded video or interstitial is ever ready
          --preview-advert    play one rewarded video (paying nothing) at start, to look at the overlay
          --from-notification ID
                              start as if the player had tapped the reminder ID
          --edition NAME      the store edition: NOT_AMAZON, AMAZON_FREE or AMAZON_PREMIUM
          --screenshot FILE   write a PNG of the window after the last frame (default 120 frames;
                              with --open, once the screen is on show)
          --open NAME         open the screen NAME (its class name, e.g. MenuOptions) over the title;
                              the save is read but never written
          --window WxH        open the window at W x H pixels (default: portrait, fitted to the screen)
          --editor            open the level editor instead of the game (a wide window unless --window)
          --help              show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>
    /// Null when the option was not given, which leaves the default to the reader; a set value is
    /// at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Null means no seed was asked for, which keeps it distinct from a seed of 0. Negative seeds
    /// are accepted.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// The folder as typed, or null. Parse does not check that it exists or can be written.
    /// </summary>
    public string? DataDir { get; private set; }

    public bool Offline { get; private set; }

    /// <summary>Whether launch time and frame rate are printed (frame cap lifted).</summary>
    public bool Measure { get; private set; }

    /// <summary>Whether the reference scene is drawn instead of the game.</summary>
    public bool Reference { get; private set; }

    /// <summary>Whether the bot plays the game.</summary>
    public bool Bot { get; private set; }

    /// <summary>Adverts switched off.</summary>
    public bool NoAds { get; private set; }

    /// <summary>The reminder the game is started from, or null.</summary>
    public int? FromNotification { get; private set; }

    /// <summary>Play one advert at start to look at the overlay.</summary>
    public bool PreviewAdvert { get; private set; }

    /// <summary>The store edition asked for, or null for the build's own.</summary>
    public Scamperly.Game.Services.AmazonSwitchType? Edition { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Setting this does not stop the parsing, so a bad option next to --help still gives an error
    /// instead of options.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The asked-for window size in pixels, or null for the fitted portrait window.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>Boot the level editor's scene in place of the game.</summary>
    public bool Editor { get; private set; }

    /// <summary>The class name of the screen to open once the main scene is ready.</summary>
    public string? OpenScreen { get; private set; }

    /// <summary>Parses the arguments; returns null with a message for anything it does not understand.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // When an option is repeated the last value wins: "--seed 1 --seed 2" leaves 2.
        var options = new LaunchOptions();
        error = string.Empty;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--offline":
                    options.Offline = true;
                    break;
                case "--editor":
                    options.Editor = true;
                    break;
                case "--bot":
                    options.Bot = true;
                    break;
                case "--preview-advert":
                    options.PreviewAdvert = true;
                    break;
                case "--from-notification":
                    // The sign test runs only after a successful parse, so "abc", a missing value
                    // and "-5" all end in the same message.
                    if (!TryInt(args, ref i, out int notification) || notification < 0)
                    {
                        error = "--from-notification needs a reminder id (0 or more)";
                        return null;
                    }

                    options.FromNotification = notification;
                    break;
                case "--measure":
                    options.Measure = true;
                    break;
                case "--reference":
                    options.Reference = true;
                    break;
                case "--no-ads":
                    options.NoAds = true;
                    break;
                case "--edition":
                    // Enum.TryParse also accepts numbers, so two more tests follow: IsDefined
                    // turns down one that matches no member, such as 99, and int.TryParse turns
                    // down one that does match. Only names get through, in any letter case.
                    if (!TryText(args, ref i, out string edition)
                        || !Enum.TryParse(edition, ignoreCase: true, out Scamperly.Game.Services.AmazonSwitchType parsed)
                        || !Enum.IsDefined(parsed)
                        || int.TryParse(edition, out _))
                    {
                        error = "--edition needs NOT_AMAZON, AMAZON_FREE or AMAZON_PREMIUM";
                        return null;
                    }

                    options.Edition = parsed;
                    break;
                case "--help":
                case "-h":
                    options.ShowHelp = true;
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, out int frames) || frames < 1)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }

                    options.Frames = frames;
                    break;
                case "--seed":
                    // A negative number works here, as in "--seed -7", because TryInt does not
                    // treat a leading dash as the start of another option.
                    if (!TryInt(args, ref i, out int seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }

                    options.Seed = seed;
                    break;
                case "--data-dir":
                    if (!TryText(args, ref i, out string dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    options.DataDir = dir;
                    break;
                case "--screenshot":
                    if (!TryText(args, ref i, out string file))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    options.ScreenshotPath = file;
                    break;
                case "--window":
                    // TryWindowSize runs only when there is a value, and w and h are used only
                    // when both calls succeed.
                    if (!TryText(args, ref i, out string size) || !TryWindowSize(size, out int w, out int h))
                    {
                        error = "--window needs a size such as 1100x700 (each side 240 to 8192 pixels)";
                        return null;
                    }

                    options.WindowSize = (w, h);
                    break;
                case "--open":
                    // The name is only stored; whether such a screen exists is not checked here.
                    if (!TryText(args, ref i, out string screen))
                    {
                        error = "--open needs a screen name (e.g. MenuOptions)";
                        return null;
                    }

                    options.OpenScreen = screen;
                    break;
                default:
                    // Matching is exact and case-sensitive, so "--Bot", "--frames=10" and a bare
                    // file name all end here.
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        // The combined checks wait until the loop is done because either option of a pair may come
        // first.
        if (options.Editor && options.OpenScreen != null)
        {
            error = "--open opens a game screen; leave out --editor";
            return null;
        }

        if (options.WindowSize != null && options.Headless)
        {
            error = "--window needs a window; leave out --headless";
            return null;
        }

        // Fails for --reference alone and for --reference with --headless, even when --measure is
        // given; "--measure --reference" passes.
        if (options.Reference && (!options.Measure || options.Headless))
        {
            error = "--reference needs --measure and a window";
            return null;
        }

        if (options.ScreenshotPath != null && options.Headless)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Reads a size such as "640x960", with either case of x. "640x" fails on its empty second half
    /// and "1x2x3" on its three parts. On failure the out values may hold what was parsed so far,
    /// so callers must use them only when the result is true.
    /// </summary>
    private static bool TryWindowSize(string text, out int width, out int height)
    {
        // Both need a value up front, since the chain below can stop before either parse has run.
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        // NumberStyles.None allows digits only, so signs and spaces are refused. Both limits are
        // inclusive: 240 and 8192 pass, 239 and 8193 do not.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 240 and <= 8192 && height is >= 240 and <= 8192;
    }

    /// <summary>
    /// Reads the argument after index i as a whole number. Text that is no number or does not fit
    /// an int, such as 3000000000, gives false.
    /// </summary>
    private static bool TryInt(IReadOnlyList<string> args, ref int i, out int value)
    {
        value = 0;
        // The index moves only when a next argument exists. For "--frames 10" at i = 0 it becomes
        // 1, and the loop's own increment then goes on to 2, so the value is not read as an
        // option.
        return i + 1 < args.Count && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Reads the argument after index i as text; a missing or empty one gives false.
    /// </summary>
    private static bool TryText(IReadOnlyList<string> args, ref int i, out string value)
    {
        value = i + 1 < args.Count ? args[++i] : string.Empty;
        // Refusing a leading "--" stops an option from being taken as the value: "--data-dir
        // --bot" reports the missing folder instead of saving into one named "--bot". A single
        // leading dash is accepted.
        return value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal);
    }
}
