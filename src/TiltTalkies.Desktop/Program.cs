using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("Tilt Talkies: " + parsed.Error);
            if (parsed.WithUsage)
                Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{DesktopHost.Title} {DesktopHost.Version}");
            return 0;
        }
        try
        {
            using var host = DesktopHost.Create(options);
            return host.Run();
        }
        catch (HostStartException error)
        {
            Console.Error.WriteLine("Tilt Talkies: " + error.Message);
            return error.ExitCode;
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"Tilt Talkies: the scene \"{options.Scene ?? DesktopHost.DefaultScene}\" could not be started:");
            Console.Error.WriteLine(error);
            return 1;
        }
    }
}
