/*
 * Checks the font codecs of the scripts keyed in Unwritable from two sides: native film titles
 * must survive encoding and decoding, and pinned rows must give fixed codes. The dictionary's
 * outer keys choose the scripts for both tests, and its inner keys are the refusals that the first
 * test accepts. RegionalTestData supplies the codecs, titles and rows, so a script added to the
 * dictionary needs entries there too.
 */
using System.Text.RegularExpressions;
using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Fonts;

public sealed partial class RoundTripTests
{
    /// <summary>
    /// The characters that the layouts truly cannot write, with why; a film title holding one is refused by the
    /// encoder and left out of the deck. Every other title must come back exactly.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Unwritable = new()
    {
        ["tamil"] = new()
        {
            ["/"] = "/ is the code of ஃ",
            ["%"] = "% is the code of மூ",
        },
        ["hindi"] = new()
        {
            ["("] = "( is the code of ; and the layout's brackets lie outside the deck's codes",
            [")"] = ") is the code of द्ध",
            ["&"] = "& is the code of the hyphen",
            ["'"] = "' is the code of श्",
            ["@"] = "@ is the code of /",
            ["\u200D"] = "no code: the half forms are drawn as such, so the joiner would be lost",
            ["१"] = "only ० has a code; the layout's other digits lie outside the deck's codes",
            ["२"] = "as १",
            ["३"] = "as १",
        },
        ["malayalam"] = new()
        {
            ["&"] = "no code for & in the layout's table",
            ["@"] = "no code for @ in the layout's table",
        },
    };

    /// <summary>
    /// A script whose layout can write everything still needs an entry here, with an empty inner
    /// dictionary, to be tested at all.
    /// </summary>
    public static TheoryData<string> Scripts() => new(Unwritable.Keys);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_native_film_title_round_trips_unless_it_holds_an_unwritable_character(string script)
    {
        var codec = RegionalTestData.Codecs[script];
        var titles = RegionalTestData.NativeTitles(script);
        // Failures are gathered and asserted once after the loop, so one run reports all the bad
        // titles of a script.
        var wrong = new List<string>();
        var refused = 0;
        foreach (var title in titles)
        {
            try
            {
                var codes = codec.Encode(title);
                var back = codec.Decode(codes);
                if (back != title)
                    wrong.Add($"{title} -> [{codes}] -> {back}");
            }
            catch (GlyphEncodingException e)
            {
                // Expected refusals are counted too, because the cap at the end applies to both
                // kinds.
                refused++;
                // The refused text is looked up whole, so it must equal a listed key; the reasons
                // beside the keys are not compared.
                if (!Unwritable[script].ContainsKey(e.Text))
                    wrong.Add($"{title}: refused for '{e.Text}' ({GlyphTable.ToCodePoints(e.Text)}): {e.Reason}");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {titles.Count} {script} titles:\n" + string.Join('\n', wrong));
        // Integer division sets the cap at one title in fifty: 249 titles allow 4 refusals, and
        // fewer than 50 allow none.
        Assert.InRange(refused, 0, titles.Count / 50);
    }

    public static TheoryData<string, string, string, string> PinnedRows()
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var script in Unwritable.Keys)
        {
            // Cells 2, 3 and 5 are read, so a pinned row needs at least six cells.
            foreach (var cells in RegionalTestData.PinnedRows(RegionalTestData.DeckOfScript[script]))
                data.Add(script, cells[2], cells[3], cells[5]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PinnedRows))]
    public void Pinned_titles_encode_to_their_fixed_codes(string script, string native, string legacy, string note)
    {
        var codec = RegionalTestData.Codecs[script];
        var codes = codec.Encode(native);

        // An empty legacy cell means the full code string is not pinned; the round trip and the
        // codes held in the note are still checked.
        if (legacy.Length > 0)
        {
            Assert.Equal(legacy, codes);
            Assert.Equal(native, codec.Decode(legacy));
        }
        Assert.Equal(native, codec.Decode(codes));
        // "its legacy holds U+00E7 (प्र)": the fixed code must be there even where the whole string is not given.
        foreach (Match held in HeldCode().Matches(note))
            Assert.Contains((char)Convert.ToInt32(held.Groups[1].Value, 16), codes);
    }

    /// <summary>
    /// Captures exactly four hex digits, which the test parses in base 16; a note without the
    /// phrase gives no match and so no check.
    /// </summary>
    [GeneratedRegex(@"legacy holds U\+([0-9A-Fa-f]{4})")]
    private static partial Regex HeldCode();
}
