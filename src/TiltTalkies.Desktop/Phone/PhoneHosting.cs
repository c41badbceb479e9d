using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Desktop.Input;

namespace TiltTalkies.Desktop.Phone;

/// <summary>How the host makes its phone link: from the command line's port and name, the certificate beside the play store.</summary>
internal static unsafe class PhoneHosting
{
    public static DesktopPhoneLink Link(HostOptions options, HostSetup setup, string? perUserFolder, DesktopSensors sensors, Func<InputRouter?> router) =>
        new(new PhoneLinkPlaces(options.PhonePort, options.PhoneHost, perUserFolder, setup.FontsDirectory, setup.Errors), sensors, router, Wake);

    /// <summary>Wakes the frame loop from its event wait, from any thread, so what a phone said is seen at once.</summary>
    private static void Wake()
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL3.SDL_PushEvent(&e);
    }
}
