using System.Globalization;
using TiltTalkies.Menus;

namespace TiltTalkies.Tests.Menus;

/// <summary>
/// Scripts of link presses for the Facebook tests: "fb" and "insta" press the Facebook and Instagram buttons, "pause"
/// pauses and resumes the app, "reload" loads the menu scene anew, "app" has a desktop device hand app deep links on
/// from then on, and a number waits that many seconds. Addresses read back as "deep", "web" and "insta".
/// </summary>
internal static class LinkScript
{
    private const string Deep = LinkSettings.FacebookDeepLinkPrefix + LinkSettings.facebookPageId;

    public static void Play(MenuWorld menu, string script)
    {
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "fb":
                    Assert.True(menu.Press("FacebookButton"));
                    break;
                case "insta":
                    Assert.True(menu.Press("InstagramButton"));
                    break;
                case "pause":
                    menu.World.Engine.NotifyPause(true);
                    menu.World.Engine.NotifyPause(false);
                    menu.World.Frame();
                    break;
                case "reload":
                    menu.ReloadMenu();
                    break;
                case "app":
                    menu.World.Device.HandsOnDeepLinks = true;
                    break;
                default:
                    menu.World.Run(double.Parse(step, CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    public static string Names(IEnumerable<string> addresses) => string.Join(' ', addresses.Select(url => url switch
    {
        Deep => "deep",
        LinkSettings.facebookPageUrl => "web",
        LinkSettings.instagramProfileUrl => "insta",
        _ => url,
    }));
}
