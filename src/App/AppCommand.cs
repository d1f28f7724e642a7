/*
 * Turns the command-line arguments into one AppOptions record and hands it to the caller's run
 * function, whose result becomes the exit code. Build declares the options, attaches the checks,
 * registers them on the root command and sets the action. Number options are parsed by WholeNumber
 * and text options are checked by NotEmpty; both report a bad value as a parse error, and run is
 * not called when there is one. Only each value's form is checked here, so a well-formed but
 * unknown scene name still reaches run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Game;

namespace App;

/// <summary>The command line: option names are fixed, scripts and checks rely on them.</summary>
internal static class AppCommand
{
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, on fixed 1/60 s frames, as fast as possible." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames and exit 0.", HelpName = "N", CustomParser = r => WholeNumber(r, 1) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame as a PNG file, then exit (window only; one frame unless --frames is given).", HelpName = "FILE" };
        // int.MinValue as the least value means no lower limit, so negative seeds are accepted.
        // The 0 after ?? only fills the non-nullable result once an error has been added.
        var seed = new Option<int>("--seed") { Description = "The world's random seed (default 0).", HelpName = "N", CustomParser = r => WholeNumber(r, int.MinValue) ?? 0 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file and the event log, instead of the user's data folder.", HelpName = "DIR" };
        var configDir = new Option<string?>("--config-dir") { Description = "Folder for stored settings and local configuration, instead of the user's config folder.", HelpName = "DIR" };
        var scene = new Option<string>("--scene")
        {
            Description = $"Open a named scene instead of the game's first scene ({GameScenes.First}).",
            HelpName = "NAME",
            DefaultValueFactory = _ => GameScenes.First,
        };
        var level = new Option<int?>("--level") { Description = "Start at level N.", HelpName = "N", CustomParser = r => WholeNumber(r, 1) };
        var record = new Option<string?>("--record") { Description = "Record every frame's input to a JSON Lines file.", HelpName = "FILE" };
        var input = new Option<string?>("--input") { Description = "Replay input recorded with --record.", HelpName = "FILE" };

        foreach (var path in new Option[] { screenshot, dataDir, configDir, record, input, scene }) path.Validators.Add(NotEmpty);
        screenshot.Validators.Add(result =>
        {
            // An empty name is left to NotEmpty, so it is not reported twice. Case is ignored:
            // shot.PNG passes, shot.jpg does not.
            if (result.GetValueOrDefault<string?>() is { Length: > 0 } file && !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--screenshot writes PNG files: the name must end in .png ('{file}').");
        });

        var root = new RootCommand("A small 3D action game: a squad cuts its way through tall grass.");
        // Runs backwards because RemoveAt shifts the later items down, which would make a forward
        // loop skip one.
        for (int i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        }
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(seed);
        root.Options.Add(dataDir);
        root.Options.Add(configDir);
        root.Options.Add(scene);
        root.Options.Add(level);
        root.Options.Add(record);
        root.Options.Add(input);

        // The arguments are positional and several neighbours share the type string?, so a swapped
        // pair would still compile. Keep them in the order of AppOptions' parameters.
        root.SetAction(parse => run(new AppOptions(
            parse.GetValue(headless),
            parse.GetValue(frames),
            parse.GetValue(screenshot),
            parse.GetValue(seed),
            parse.GetValue(dataDir),
            parse.GetValue(configDir),
            parse.GetValue(scene)!,
            parse.GetValue(level),
            parse.GetValue(record),
            parse.GetValue(input))));
        return root;
    }

    // Parsing here rather than in a validator: a validator that reads an unparsable value throws instead of reporting.
    private static int? WholeNumber(ArgumentResult result, int least)
    {
        string name = result.Parent is OptionResult option ? option.Option.Name : "the option";
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one whole number.");
            return null;
        }
        string text = result.Tokens[0].Value;
        // AllowLeadingSign refuses spaces, separators and decimals, and a number too large for int
        // fails to parse as well. With least 1, "+5" gives 5, while "0" parses but is then refused
        // as below the range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < least)
        {
            string range = least == int.MinValue ? "a whole number" : $"a whole number from {least} to {int.MaxValue}";
            result.AddError($"{name} must be {range}, not '{text}'.");
            return null;
        }
        return value;
    }

    private static void NotEmpty(OptionResult result)
    {
        // An option left out has no tokens and passes, which lets --scene fall back to its
        // default.
        if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            result.AddError($"{result.Option.Name} needs a name, not an empty text.");
    }
}
