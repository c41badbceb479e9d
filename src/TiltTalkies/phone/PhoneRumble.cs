using TiltTalkies.Platform;

namespace TiltTalkies.Phone;

/// <summary>The round's vibrations: the desktop's own rumble as ever, and the same waveform on the card's page.</summary>
public sealed class PhoneRumble(IRumble inner, IPhoneLink link) : IRumble
{
    public void Play(IReadOnlyList<long> pattern, float strength)
    {
        inner.Play(pattern, strength);
        if (strength > 0f)
            PhoneRoom.Of(link).Vibrate(pattern);
    }
}
