namespace TiltTalkies.Menus;

/// <summary>
/// A desktop has no store app to take the store's deep link, so the host opens the same page of the store's
/// web site instead.
/// </summary>
public static class StoreLinks
{
    /// <summary>The path of a package's page on the store's web site, up to the id.</summary>
    public const string WebDetailsPath = "/store/apps/details?id=";

    private const string DeepDetails = "market://details?";

    /// <summary>
    /// "market://details?id=X" (any further query kept) as the store's web page for X. Every other address comes
    /// back unchanged, and so does a store link without an id, since it names no page.
    /// </summary>
    public static string ToWebPage(string url, string storeWebBase = LinkSettings.storeWebBase)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(storeWebBase);
        if (!url.StartsWith(DeepDetails, StringComparison.OrdinalIgnoreCase))
            return url;
        var query = url[DeepDetails.Length..];
        if (!query.StartsWith("id=", StringComparison.Ordinal) || query.Length == 3)
            return url;
        return storeWebBase.TrimEnd('/') + WebDetailsPath + query[3..];
    }
}
