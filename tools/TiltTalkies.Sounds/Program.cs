namespace TiltTalkies.PlaceholderTiltTalkiesSounds;

/// <summary>Placeholder entry point until this program is written.</summary>
public static class Program
{
    public static int Main() => 0;
}
