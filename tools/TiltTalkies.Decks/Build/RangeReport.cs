namespace TiltTalkies.Decks.Build;

/// <summary>
/// How one range was filled: how many entries it took, of which pinned rows and films of the lists; how many of its
/// titles in script came from the data (pinned rows included) and how many we typed; the films left out before the
/// range was full, and the good candidates that did not fit.
/// </summary>
public sealed record RangeReport(string Name, bool Regional, int Taken, int Pinned, int ScriptFromData, int Typed, IReadOnlyList<Rejection> LeftOut, int Spare)
{
    public string Summary()
    {
        var reasons = LeftOut.GroupBy(r => r.Kind).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{g.Count()} {g.Key}");
        var left = LeftOut.Count == 0 ? "none left out" : $"{LeftOut.Count} left out ({string.Join(", ", reasons)})";
        var scripts = Regional ? $"; script titles {ScriptFromData} from the data, {Typed} typed" : "";
        return $"{Name} {Taken}: {Pinned} pinned, {Taken - Pinned} from the film list{scripts}; {left}; {Spare} spare";
    }
}
