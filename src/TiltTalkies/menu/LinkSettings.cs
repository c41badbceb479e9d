namespace TiltTalkies.Menus;

/// <summary>
/// The outbound addresses, fixed for the build and not changeable by the player. The product name and the
/// package id come from the host (<see cref="TiltTalkies.Platform.IDevice"/>).
/// </summary>
public static class LinkSettings
{
    /// <summary>Scheme and host of the store's public web site, plain HTTP, no trailing slash.</summary>
    public const string storeWebBase = "http://play.google.com";

    /// <summary>The id of the game's Facebook page, for the app's deep link.</summary>
    public const string facebookPageId = "100200300400500";

    public const string facebookPageUrl = "https://www.facebook.com/tilttalkies";

    public const string instagramProfileUrl = "https://www.instagram.com/tilttalkies";

    public const string demoVideoUrl = "https://www.youtube.com/watch?v=TiltTalkies";

    /// <summary>The store app's page for a package.</summary>
    public const string StoreDeepLinkPrefix = "market://details?id=";

    /// <summary>The Facebook app's page for a page id.</summary>
    public const string FacebookDeepLinkPrefix = "fb://page/";
}
