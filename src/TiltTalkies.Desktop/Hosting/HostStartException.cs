namespace TiltTalkies.Desktop.Hosting;

/// <summary>The host could not start; the message says why, the exit code how the program ends.</summary>
public sealed class HostStartException(string message, int exitCode = 1) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
