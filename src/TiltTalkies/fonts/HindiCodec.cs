namespace TiltTalkies.Fonts;

/// <summary>
/// The Hindi (Devanagari) layout: full letters, half forms (consonant + ्) and conjunct glyphs; a letter with a
/// vertical stem is often its half form + the stem k. ि (f) is typed before its cluster and the reph Z after the
/// syllable; both move back into logical order here.
/// </summary>
public sealed partial class HindiCodec : MappedCodec
{
    public static readonly HindiCodec Instance = new();

    private const char Virama = '\u094D';
    private const char SignI = '\u093F';
    private const char Nukta = '\u093C';

    public HindiCodec()
        : base("hindi", LeftToRules)
    {
    }

    private protected override void DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder text)
    {
        var state = new ClusterState();
        var i = 0;
        while (i < codes.Length)
        {
            var row = Table.Match(codes[i..]);
            if (row is null)
            {
                state.EndCluster(ref text);
                state.ClusterStart = -1;
                text.Append(Replacement);
                i++;
                continue;
            }
            if (codes[i] == 'k' && state.Joining && EndsWithHalfForm(ref text, out var nukta))
            {
                // A half form + the stem k is the full letter (Ù k = त्त, D + k = क़); the rest of ks / kS is the sign.
                text.RemoveLast();
                if (nukta)
                {
                    text.RemoveLast();
                    text.Append(Nukta);
                }
                (state.Joining, state.Open) = (false, true);
                i++;
                continue;
            }
            i += row.Legacy.Length;
            var unicode = row.Unicode.AsSpan();
            if (row.Kind == "vowel-sign-prebase")
            {
                state.EndCluster(ref text);
                state.PendingI = PendingI.Waiting;
            }
            else if (row.Kind == "reph")
            {
                // After the syllable's signs: र् goes in front of the cluster it crowns.
                state.EndCluster(ref text);
                if (state.ClusterStart >= 0)
                    text.Insert(state.ClusterStart, unicode);
                else
                    text.Append(unicode);
            }
            else if (IsConsonant(unicode[0]))
            {
                if (!state.Joining)
                    state.StartCluster(ref text);
                text.Append(unicode);
                state.Joining = unicode[^1] == Virama;
                state.Open = !state.Joining;
            }
            else if (unicode is [Virama])
            {
                // The explicit halant: a following consonant joins the cluster (ट + ् + स).
                text.Append(Virama);
                if (state.Open)
                    (state.Joining, state.Open) = (true, false);
            }
            else if (unicode[0] == Virama || unicode is [Nukta])
            {
                // Subjoined ्र ्य and the nukta belong to the consonant before them.
                text.Append(unicode);
            }
            else if (IsSign(unicode[0]))
            {
                state.EndCluster(ref text);
                text.Append(unicode);
            }
            else
            {
                state.EndCluster(ref text);
                state.ClusterStart = -1;
                text.Append(unicode);
            }
        }
        state.EndCluster(ref text);
    }

    private enum PendingI
    {
        None,
        Waiting,
        OnCluster,
    }

    // Where the decoder is inside a syllable: the cluster being read and a ि that waits for its end.
    private struct ClusterState
    {
        public int ClusterStart = -1;
        public PendingI PendingI;
        public bool Joining;
        public bool Open;

        public ClusterState()
        {
        }

        public void StartCluster(ref CharSpanBuilder text)
        {
            if (PendingI == PendingI.OnCluster)
            {
                text.Append(SignI);
                PendingI = PendingI.None;
            }
            else if (PendingI == PendingI.Waiting)
            {
                PendingI = PendingI.OnCluster;
            }
            ClusterStart = text.Length;
            Open = false;
        }

        public void EndCluster(ref CharSpanBuilder text)
        {
            // A ि typed with no cluster after it stays where it was typed.
            if (PendingI != PendingI.None)
                text.Append(SignI);
            PendingI = PendingI.None;
            Joining = false;
            Open = false;
        }
    }

    private static bool EndsWithHalfForm(ref CharSpanBuilder text, out bool nukta)
    {
        nukta = text.Last == Nukta && text.Length >= 2 && text[text.Length - 2] == Virama;
        return nukta || text.Last == Virama;
    }

    internal static bool IsConsonant(char c) => c is >= '\u0915' and <= '\u0939' or >= '\u0958' and <= '\u095F';

    // Dependent vowel signs and the marks after them (anusvara, candrabindu, visarga).
    private static bool IsSign(char c) =>
        c is >= '\u0900' and <= '\u0903' or >= '\u093A' and <= '\u094F' and not Virama and not '\u093C' and not '\u093D'
            or >= '\u0955' and <= '\u0957' or '\u0962' or '\u0963';
}
