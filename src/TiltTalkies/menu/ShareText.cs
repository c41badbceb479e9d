namespace TiltTalkies.Menus;

/// <summary>The invitation text handed to the share sheet.</summary>
public static class ShareText
{
    public const string Greeting = "Hi! Check out this fun filled party game on Google PlayStore! #";

    /// <summary>
    /// The greeting, the product name as a hashtag (only U+0020 spaces removed), one space and the store's web page
    /// for the package, with nothing after the package id.
    /// </summary>
    public static string For(string productName, string packageId, string storeWebBase = LinkSettings.storeWebBase)
    {
        ArgumentNullException.ThrowIfNull(productName);
        ArgumentNullException.ThrowIfNull(packageId);
        return string.Concat(
            Greeting,
            productName.Replace(" ", "", StringComparison.Ordinal),
            " ",
            storeWebBase,
            StoreLinks.WebDetailsPath,
            packageId);
    }
}
