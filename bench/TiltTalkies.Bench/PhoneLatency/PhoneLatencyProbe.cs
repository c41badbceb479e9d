/*
 * Measures in a fixed order: echo trips first, then the game's idle CPU without a phone, the
 * tilts, and the idle CPU with the phone still connected. The host advances only when this thread
 * calls Step, so waiting for game state goes through Until and the CPU windows step it in their
 * own loop. The echo trips and Drain are asynchronous and need no stepping. Settings, store and
 * decks live in a temporary folder that is deleted at the end, even after a timeout.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using TiltTalkies.Bench.CueLatency;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Game;
using TiltTalkies.Phone;

namespace TiltTalkies.Bench.PhoneLatency;

/// <summary>
/// A tilt on the phone to the TV's frame that shows "Correct", over loopback, against a plain WebSocket echo's round
/// trip in the same run; and the CPU of the game in a round with no marks, with a phone connected (sending its
/// readings at 30 a second, as a phone held still does) and without. The host runs offscreen on the real clock with
/// its own pacer; the phone is a .NET WebSocket that speaks the page's messages.
///   dotnet run -c Release --project bench/TiltTalkies.Bench -- phone-latency [SAMPLES]
/// </summary>
internal static class PhoneLatencyProbe
{
    private const int ReadingsPerSecond = 30;
    private static readonly TimeSpan CpuWindow = TimeSpan.FromSeconds(10);

    public static int Run(string[] args)
    {
        var samples = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        // Finishes before the host exists, so the game's work does not weigh on the echo figures.
        var echo = EchoRoundTrips(samples).GetAwaiter().GetResult();

        var folder = Directory.CreateTempSubdirectory("tilttalkies-phone-probe-").FullName;
        try
        {
            var settings = Path.Combine(folder, "settings.json");
            File.WriteAllText(settings, "{\"onlyonce\":1,\"seconds\":210,\"sound\":0}");
            var options = new HostOptions { Scene = "game", Category = "TamilMovies", Era = "new", SettingsPath = settings, PhoneHost = "127.0.0.1", PhonePort = 0 };
            using var host = DesktopHost.Create(options, new HostSetup
            {
                VideoDriver = "offscreen",
                AudioDriver = "dummy",
                StorePath = Path.Combine(folder, "play.db"),
                DecksFolder = Path.Combine(folder, "decks"),
                Errors = TextWriter.Null,
            });
            var input = Until(host, () => host.Engine.Scenes.Current?.Behaviours.OfType<InputManager>().FirstOrDefault(), TimeSpan.FromSeconds(10))!;
            Until(host, () => input.time && input.run ? input : null, TimeSpan.FromSeconds(15));
            // Taken before the room is opened, so the later difference includes what the
            // connection costs as well as the readings.
            var idleWithout = Cpu(host, null);

            var room = PhoneRoom.Of(host.Phone);
            room.Invite();
            using var phone = new ClientWebSocket();
            // A browser sends Origin by itself, but ClientWebSocket does not, so it is set by hand
            // to the room's own address.
            phone.Options.SetRequestHeader("Origin", room.Addresses!.Plain);
            phone.ConnectAsync(new Uri(room.Addresses.Plain.Replace("http:", "ws:", StringComparison.Ordinal) + "/ws"), CancellationToken.None).GetAwaiter().GetResult();
            Send(phone, $$"""{"t":"hello","token":"{{room.Pairing.Token}}"}""");
            Until(host, () => room.Card is { Connected: true } ? room : null, TimeSpan.FromSeconds(10));
            // Left running in the background to take in what the host sends while this thread
            // steps the game.
            _ = Drain(phone);

            var tilts = new List<double>();
            for (var i = 0; i < samples; i++)
            {
                // A tilt is sent only when the round is running, no mark is pending and a title is
                // up; otherwise the time would include the previous mark's wait.
                Until(host, () => input.time && input.run && !input.next && input.englishtext.Text.Length > 0 ? input : null, TimeSpan.FromSeconds(10));
                // Read before the tilt is sent, so only a frame drawn after it can end the
                // measurement, not one already on screen.
                var drawn = host.FramesDrawn;
                var start = Stopwatch.GetTimestamp();
                Send(phone, Motion(0.9f));
                Until(host, () => host.FramesDrawn > drawn && input.messagetext.Owner.ShownInTree && input.messagetext.Text == Messages.Correct ? input : null,
                    TimeSpan.FromSeconds(5));
                tilts.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // Back to upright before the next tilt, so that each sample is a fresh movement.
                Send(phone, Motion(0f));
                // The round may end before the samples are complete; the report prints the number
                // of tilts actually measured.
                if (!input.time)
                    break;
            }
            var idleWith = Cpu(host, phone);

            Console.WriteLine($"phone tilt to the TV's frame showing Correct, {tilts.Count} tilts: {Summary.Of(tilts)} ms");
            Console.WriteLine($"plain WebSocket echo round trip, {echo.Count} messages:        {Summary.Of(echo)} ms");
            // Subtracts one p99 from the other; it is not the p99 of paired differences, as the
            // two series are measured separately.
            Console.WriteLine($"difference of the p99s: {Summary.Signed(Summary.Percentile(tilts, 0.99) - Summary.Percentile(echo, 0.99))} ms");
            Console.WriteLine($"CPU in a round with no marks, {CpuWindow.TotalSeconds:F0} s: without a phone {idleWithout:F2} % of a core, "
                + $"with a phone sending {ReadingsPerSecond} readings a second {idleWith:F2} % ({Summary.Signed(idleWith - idleWithout)} points)");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<List<double>> EchoRoundTrips(int samples)
    {
        await using var server = await EchoServer.Start();
        using var client = new ClientWebSocket();
        await client.ConnectAsync(new Uri($"ws://127.0.0.1:{server.Port}/"), CancellationToken.None);
        var message = Encoding.UTF8.GetBytes(Motion(0.9f));
        var buffer = new byte[1024];
        var trips = new List<double>();
        // The first ten trips warm up the connection and the code and are dropped: for 100
        // samples, 110 messages are sent and 100 kept.
        for (var i = 0; i < samples + 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            await client.SendAsync(message, WebSocketMessageType.Text, true, CancellationToken.None);
            await client.ReceiveAsync(buffer, CancellationToken.None);
            if (i >= 10)
                trips.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            await Task.Delay(20);
        }
        // Cuts the socket without a close handshake; the server's pending receive then fails and
        // its loop ends before the server is disposed.
        client.Abort();
        return trips;
    }

    /// <summary>Gravity with the screen tilted towards the floor by z (0 is upright), as the page sends it.</summary>
    private static string Motion(float z)
    {
        // Keeps the vector at length 1: z = 0.9 gives x = -√0.19, sent as -0.436, and z = 0 gives
        // x = -1. Outside -1 to 1 the root would be NaN.
        var x = -MathF.Sqrt(1 - z * z);
        return string.Create(CultureInfo.InvariantCulture, $$"""{"t":"motion","x":{{x:F3}},"y":0,"z":{{z:F3}}}""");
    }

    /// <summary>
    /// Blocks until the message is handed over, so the host is not stepped meanwhile.
    /// </summary>
    private static void Send(ClientWebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();

    private static async Task Drain(ClientWebSocket socket)
    {
        var buffer = new byte[4096];
        try
        {
            while (socket.State == WebSocketState.Open)
                await socket.ReceiveAsync(buffer, CancellationToken.None);
        }
        catch (WebSocketException)
        {
        }
    }

    /// <summary>Turns the host's loop, waiting as a window's loop does, until the value is there.</summary>
    private static T? Until<T>(DesktopHost host, Func<T?> value, TimeSpan limit) where T : class
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            // Checked before the deadline and before any step: a condition that already holds
            // returns at once, and one met by the last step still counts. A timeout throws, so
            // null is never returned.
            if (value() is { } found)
                return found;
            if (Stopwatch.GetTimestamp() > deadline)
                throw new TimeoutException("The probe waited in vain.");
            host.Step(wait: true);
        }
    }

    /// <summary>The process's CPU, in % of one core, over the window, the phone (when given) sending upright readings.</summary>
    private static double Cpu(DesktopHost host, ClientWebSocket? phone)
    {
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        // Zero makes the first reading due at once. Later ones are timed from the previous send
        // and wait for a step to return, so 30 a second is the upper bound.
        var nextReading = 0L;
        var interval = Stopwatch.Frequency / ReadingsPerSecond;
        while (Stopwatch.GetElapsedTime(start) < CpuWindow)
        {
            if (phone is not null && Stopwatch.GetTimestamp() >= nextReading)
            {
                Send(phone, Motion(0.02f));
                nextReading = Stopwatch.GetTimestamp() + interval;
            }
            host.Step(wait: true);
        }
        // Drops the figures the Process object may have cached, so the second reading is current.
        process.Refresh();
        // 250 ms of CPU in 10,000 ms gives 2.5 %. The whole process counts, this probe's own
        // sending and receiving included, and several busy threads can pass 100 %.
        return (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / Stopwatch.GetElapsedTime(start).TotalMilliseconds * 100;
    }
}
