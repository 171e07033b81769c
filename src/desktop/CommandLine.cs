/*
 * Declares what may stand on the command line and turns a parsed line into a DesktopOptions. The
 * option fields are the shared state: the constructor registers them on Root, and Read looks the
 * values up by the same instances. Control goes from Parse to FirstError, and to Read only once
 * FirstError gives null. Values with rules of their own are checked during parsing by the custom
 * parsers, which report a bad one with AddError, so it comes out of FirstError like any syntax
 * error.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;

namespace Quilla.Desktop;

/// <summary>The executable's options, their help texts and the checks on their values.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// It has no custom parser, so any text passes here as the folder's name.
    /// </summary>
    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Keep player data in DIR instead of the user's data folder.",
        HelpName = "DIR",
    };

    private readonly Option<bool> offline = new("--offline")
    {
        Description = "Play without a network: the game sees no connection.",
    };

    /// <summary>
    /// The parser runs only when the option is given; left out, the value is null, which Read
    /// passes on.
    /// </summary>
    private readonly Option<Uri?> server = new("--server")
    {
        Description =
            "Talk to the game server at URL instead of the built-in one (HTTPS unless on this machine).",
        HelpName = "URL",
        CustomParser = ServerAddress,
    };

    private readonly Option<Uri?> resources = new("--resources")
    {
        Description =
            "Download content from URL instead of the built-in resource server (HTTPS unless on this machine).",
        HelpName = "URL",
        CustomParser = ServerAddress,
    };

    private readonly Option<string?> link = new("--link")
    {
        Description = "Open the game through the deep link URI, as a link tapped elsewhere would.",
        HelpName = "URI",
        CustomParser = DeepLink,
    };

    private readonly Option<bool> allFeatures = new("--all-features")
    {
        Description =
            "Turn on what this build keeps switched off: the live-ops activities (the endless treasure and the daily sign-in among them), the weekly challenge's bar and the makeover game's button on the home.",
    };

    private readonly Option<bool> developer = new("--developer")
    {
        Description =
            "Show the developer tools: the debug panel's button, the frame-rate and status texts (always on in Debug builds).",
    };

    private readonly Option<string?> scene = new("--scene")
    {
        Description =
            "Open a developer scene instead of the game: flower-editor lays out the flower levels of the content folder, match-editor shows the match-level editor's windows.",
        HelpName = "NAME",
        CustomParser = SceneName,
    };

    private readonly Option<bool> echoInput = new("--echo-input")
    {
        Description =
            "Write each press, key and wheel turn to standard output as the game reads it, so that input sent from outside can be checked.",
    };

    public CommandLine()
    {
        // An option missing from this list is refused as unknown on the command line, even if Read
        // asks for it.
        Root = new RootCommand("Quilla: sort flowers into bouquets and decorate a home.")
        {
            dataDir,
            offline,
            server,
            resources,
            link,
            allFeatures,
            developer,
            scene,
            echoInput,
        };
    }

    public RootCommand Root { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The first thing wrong with the command line, as one sentence, or null.</summary>
    public static string? FirstError(ParseResult result) =>
        result.Errors.Count == 0 ? null : result.Errors[0].Message;

    /// <summary>
    /// The arguments go by position, and several neighbours share a type: swapping server with
    /// resources, or allFeatures with developer, would still compile and silently exchange their
    /// meaning.
    /// </summary>
    public DesktopOptions Read(ParseResult result) =>
        new(
            result.GetValue(dataDir),
            result.GetValue(offline),
            result.GetValue(server),
            result.GetValue(resources),
            result.GetValue(link),
            result.GetValue(allFeatures),
            result.GetValue(developer),
            result.GetValue(scene),
            result.GetValue(echoInput)
        );

    // Plain HTTP is accepted only where nothing leaves the machine.
    /// <summary>Reads a server address: https, or plain http on this machine only.</summary>
    public static Uri? ServerAddress(ArgumentResult argument)
    {
        // The count is tested first because indexing an empty token list would throw instead of
        // giving a parse error.
        var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
        // The scheme is tested as well because absolute alone is not enough: "localhost:8080"
        // parses as an absolute URI whose scheme is "localhost", and is refused here.
        if (
            !Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || uri.Scheme is not ("http" or "https")
        )
        {
            argument.AddError($"'{text}' is not an http or https address.");
            return null;
        }
        if (uri.Scheme == "http" && !IsLoopback(uri))
        {
            argument.AddError(
                $"'{text}' must use https: plain http is only allowed on this machine."
            );
            return null;
        }
        return uri;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback
        || (IPAddress.TryParse(uri.IdnHost, out var address) && IPAddress.IsLoopback(address));

    private static string? SceneName(ArgumentResult argument)
    {
        var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
        if (DeveloperScenes.Names.Contains(text))
            return text;
        // The list comes from the same names as the check, so a scene added there is accepted and
        // shown here together.
        argument.AddError(
            $"'{text}' is not a developer scene (one of: {string.Join(", ", DeveloperScenes.Names)})."
        );
        return null;
    }

    // The link is passed on exactly as given, since the game reads its parts itself; it only has to be one.
    private static string? DeepLink(ArgumentResult argument)
    {
        var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
        if (Uri.TryCreate(text, UriKind.Absolute, out _))
            return text;
        argument.AddError($"'{text}' is not a link (expected something like scheme://path?query).");
        return null;
    }
}
