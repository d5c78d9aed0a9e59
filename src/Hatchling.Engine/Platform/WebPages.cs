namespace Hatchling.Engine.Platform;

/// <summary>
/// Opens web pages through the opener the host attached. Only absolute http and https addresses go through, so
/// an address from a data file can never name a program or a local file. Without an opener nothing opens.
/// </summary>
public sealed class WebPages : WorldSystem
{
    private static readonly IWebPageOpener None = new NoOpener();

    public IWebPageOpener Opener { get; set; } = None;

    /// <returns>Whether the page is opening; false for an address that is not a web address, or with no opener.</returns>
    public bool Open(string address) => ToWebAddress(address) is { } web && Opener.Open(web);

    /// <summary>The address as an absolute http or https address, or none.</summary>
    public static Uri? ToWebAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    private sealed class NoOpener : IWebPageOpener
    {
        public bool Open(Uri address) => false;
    }
}
