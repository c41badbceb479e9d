namespace TiltTalkies.Bench;

/// <summary>The machine's load averages as the kernel gives them, to print beside a figure: others may share the machine.</summary>
internal static class MachineLoad
{
    private const string LoadFile = "/proc/loadavg";

    public static string Now()
    {
        if (!File.Exists(LoadFile))
            return "load unknown";
        var fields = File.ReadAllText(LoadFile).Split(' ');
        return $"load {fields[0]} {fields[1]} {fields[2]} over {Environment.ProcessorCount} processors";
    }
}
