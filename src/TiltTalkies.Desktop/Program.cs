/*
 * Turns the command line into one run of the program and its exit code. Parse errors, help,
 * version and import each return before a host is created, in that order, so help wins over an
 * import given with it. Otherwise a named deck is checked first, and only then is the host created
 * and run.
 */
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Desktop.OwnDecks;

namespace TiltTalkies.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        // The deck names are passed as a delegate, so the folder is listed only if the parser
        // calls it.
        var parsed = CommandLine.Parse(args, () => OwnDeckNames.InFolder());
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
        if (options.ImportPath is { } import)
            return ImportCommand.Run(import, Console.Out, Console.Error);
        // Null also comes back for no category, a built-in one or a name not found in the folder,
        // so only a deck file that was found and cannot be played stops here with 2.
        if (OwnDeckNames.Problem(options.Category) is { } unusable)
        {
            Console.Error.WriteLine("Tilt Talkies: --category " + unusable);
            return 2;
        }
        try
        {
            // Run leaves through the host's Exit, which closes the window and leaves the audio device to the
            // process's end: disposing the host here would wait for the device's mixing thread.
            var host = DesktopHost.Create(options);
            using var signals = new QuitSignals();
            using var memoryProbe = MemoryProbe.FromEnvironment(Console.Error);
            return host.Run();
        }
        catch (HostStartException error)
        {
            Console.Error.WriteLine("Tilt Talkies: " + error.Message);
            return error.ExitCode;
        }
        catch (Exception error)
        {
            // Reached only by exceptions other than HostStartException, which carries its own exit
            // code; these print in full and end with 1.
            Console.Error.WriteLine($"Tilt Talkies: the scene \"{options.Scene ?? DesktopHost.DefaultScene}\" could not be started:");
            Console.Error.WriteLine(error);
            return 1;
        }
    }
}
