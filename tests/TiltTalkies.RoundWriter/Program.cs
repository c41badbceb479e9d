using System.Globalization;
using TiltTalkies.Desktop.Storage;
using TiltTalkies.Platform;

namespace TiltTalkies.RoundWriter;

/// <summary>
/// Records rounds into the play store at the path given, each with the party's state "after N", continuing from the
/// party it finds; prints "written N" once round N is on disk. Runs until it is killed, or for the count given.
/// </summary>
public static class Program
{
    public const int TitlesPerRound = 200;

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: TiltTalkies.RoundWriter STORE-PATH [ROUNDS]");
            return 2;
        }
        var rounds = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        using var store = SqlitePlayStore.Start(args[0], Console.Error);
        if (!store.OnDisk)
            return 1;
        var done = store.OpenParty() is { } party ? int.Parse(party["after ".Length..], CultureInfo.InvariantCulture) : 0;
        for (var written = 0; written < rounds; written++)
        {
            var n = done + written + 1;
            store.RecordRound(RoundOf(n), $"after {n}");
            store.Flush(Timeout.InfiniteTimeSpan);
            Console.Out.WriteLine($"written {n}");
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>Round N: its own titles, half guessed and half passed, under an Id made from N.</summary>
    public static RoundRecord RoundOf(int n)
    {
        var titles = Enumerable.Range(0, TitlesPerRound).Select(k => $"Round {n} title {k}==r{n}t{k}").ToArray();
        var id = new Guid(n, 0, 0, new byte[8]);
        return new RoundRecord(id, "TamilMovies", "mix", DateTimeOffset.UnixEpoch.AddMinutes(n), titles[..(TitlesPerRound / 2)], titles[(TitlesPerRound / 2)..]);
    }
}
