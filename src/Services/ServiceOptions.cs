/*
 * Turns the command line into a checked set of options, or into null and an error text. Parse
 * walks the arguments once, checking the relay port as it meets it and the URL only after the
 * loop, so the default URL passes the same check. A repeated option overrides the earlier one.
 */
using System.Globalization;
using System.Net;

namespace Ravelmark.Services;

/// <summary>The services' command line: <c>--urls URL</c>, <c>--relay-port N</c> and <c>--faults</c> (loopback addresses only), beside the ranking's <c>--ranking-db FILE</c>.</summary>
public sealed record ServiceOptions(Uri Url, int RelayPort, bool Faults)
{
    public const string DefaultUrl = "http://127.0.0.1:5090";
    public const int DefaultRelayPort = 5091;

    /// <summary>The options, or null and the reason.</summary>
    public static ServiceOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        string url = DefaultUrl;
        int relay = DefaultRelayPort;
        bool faults = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--faults":
                    faults = true;
                    break;
                // An option that needs a value but comes last fails its guard and falls to the
                // default case, hence "incomplete" in that message.
                case "--ranking-db" when i + 1 < args.Count:
                    i++; // the ranking service's own option
                    break;
                case "--urls" when i + 1 < args.Count:
                    url = args[++i];
                    break;
                case "--relay-port" when i + 1 < args.Count:
                    // NumberStyles.None takes digits only, so "-1" and "+80" already fail to parse
                    // and only the upper bound needs a test.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out relay) || relay > 65535)
                    {
                        error = $"--relay-port \"{args[i]}\": expected a port 0 to 65535";
                        return null;
                    }
                    break;
                default:
                    error = $"unknown or incomplete option \"{args[i]}\" (options: --urls URL, --relay-port N, --faults, --ranking-db FILE)";
                    return null;
            }
        }
        // The host must be a literal IP address: a name such as localhost is refused, since
        // nothing is resolved here.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != "http" || !IPAddress.TryParse(uri.Host, out var ip) || !IPAddress.IsLoopback(ip))
        {
            error = $"--urls \"{url}\": the services listen on a loopback http address only, e.g. {DefaultUrl}";
            return null;
        }
        return new ServiceOptions(uri, relay, faults);
    }
}
