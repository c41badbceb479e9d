namespace TiltTalkies.PlaceholderTiltTalkiesBench;

/// <summary>Placeholder entry point until this program is written.</summary>
public static class Program
{
    public static int Main() => 0;
}
