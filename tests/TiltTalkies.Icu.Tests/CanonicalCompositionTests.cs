/*
 * Compares IndicNormalization with ICU, both in the text it produces and in whether it calls a
 * text normalized already. One test builds short texts from the Unicode blocks that a script's
 * glyph table writes; another reads the titles in the source tables. Both send each text through
 * Compare, which collects mismatches in a list, so that a failure reports the total and the first
 * few instead of stopping at the first.
 */
using System.Globalization;
using System.Text;
using TiltTalkies.Fonts;

namespace TiltTalkies.Icu.Tests;

/// <summary>
/// The game runs with invariant globalization and so carries its own NFC for the scripts of its decks
/// (IndicNormalization). Here it is held to ICU's over every Unicode block whose letters a glyph table of the game
/// writes: a table for a new script brings its block in, and the test fails until the normalizer knows that
/// script's compositions, combining classes and exclusions.
/// </summary>
public sealed class CanonicalCompositionTests
{
    /// <summary>
    /// Dividing by this and multiplying back rounds a code point down to its block's start: U+0B95
    /// is 2965, 2965 / 128 is 23, and 23 * 128 is 2944, or U+0B80.
    /// </summary>
    private const int BlockSize = 128;
    private const int MaxShown = 20;

    /// <summary>
    /// OfType drops the categories whose codec is no IGlyphCodec, since those have no script to
    /// test.
    /// </summary>
    public static TheoryData<string> Scripts =>
        [.. FontAssets.Categories.Select(FontAssets.CodecOf).OfType<IGlyphCodec>().Select(c => c.Script)];

    [Fact]
    public void ICU_is_the_reference_here()
    {
        Assert.Null(IcuReference.FindProblem());
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_blocks_of_a_glyph_table_normalize_as_ICU_does(string script)
    {
        var blocks = BlocksOf(script);
        // With no blocks the loops below would compare nothing and the test would pass.
        Assert.NotEmpty(blocks);
        var wrong = new List<string>();
        foreach (var block in blocks)
        {
            var all = Enumerable.Range(block, BlockSize).Select(c => (char)c).ToArray();
            // The two joiners lie outside the script blocks but occur in Indic text; standing
            // between two marks, they must keep them from composing.
            var marks = all.Where(IsMark).Append('\u200C').Append('\u200D').ToArray();
            foreach (var a in all)
            {
                Compare(a.ToString(), wrong);
                foreach (var b in all)
                    Compare(string.Concat(a, b), wrong);
                // Triples take only marks after the first character: all triples of a block would
                // be over two million texts, against 16,384 pairs.
                foreach (var m in marks)
                {
                    foreach (var n in marks)
                        Compare(string.Concat(a, m, n), wrong);
                }
            }
        }
        Assert.True(wrong.Count == 0,
            $"{wrong.Count} texts of {script}'s blocks {string.Join(", ", blocks.Select(b => $"U+{b:X4}"))} normalize otherwise than ICU:\n"
            + string.Join('\n', wrong.Take(MaxShown)));
    }

    [Fact]
    public void Every_title_in_script_of_the_sources_and_its_decomposed_form_normalize_as_ICU_does()
    {
        var titles = Titles().ToList();
        // Guards against a pass on few or no titles, should the tables move or a column be empty.
        Assert.True(titles.Count > 5000, $"only {titles.Count} titles read from sources/");
        var wrong = new List<string>();
        foreach (var title in titles)
        {
            Compare(title, wrong);
            // The decomposed form makes the normalizer compose, where a title already in NFC only
            // has to come through unchanged.
            Compare(IcuReference.Nfd(title), wrong);
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} titles normalize otherwise than ICU:\n" + string.Join('\n', wrong.Take(MaxShown)));
    }

    private static void Compare(string text, List<string> wrong)
    {
        var expected = IcuReference.Nfc(text);
        var ours = IndicNormalization.Normalize(text);
        var isNfc = IcuReference.IsNfc(text);
        // Either disagreement counts: a right result with a wrong IsNormalized answer is still a
        // mismatch.
        if (ours != expected || IndicNormalization.IsNormalized(text) != isNfc)
            wrong.Add($"{Codes(text)}: ours {Codes(ours)}, ICU {Codes(expected)}; normalized: ours {IndicNormalization.IsNormalized(text)}, ICU {isNfc}");
    }

    /// <summary>The blocks of the letters and marks a table writes (punctuation and symbols pass through as they are).</summary>
    private static List<int> BlocksOf(string script) =>
        [.. GlyphTable.Load(script).Rows
            .SelectMany(r => r.Unicode.EnumerateRunes())
            .Where(r => Rune.GetUnicodeCategory(r) is UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark)
            .Select(r => r.Value / BlockSize * BlockSize)
            .Distinct()
            .Order()];

    private static bool IsMark(char c) =>
        char.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static IEnumerable<string> Titles()
    {
        var files = Directory.GetFiles(RepoRoot.Combine("sources", "films"), "*.tsv")
            .Select(f => (File: f, Column: "title_native"))
            .Append((RepoRoot.Combine("sources", "pinned.tsv"), "title_native"))
            .Append((RepoRoot.Combine("sources", "encodings", "vectors.tsv"), "unicode"));
        foreach (var (file, column) in files)
        {
            var lines = File.ReadAllLines(file);
            var at = Array.IndexOf(lines[0].Split('\t'), column);
            foreach (var cells in lines.Skip(1).Select(l => l.Split('\t')))
            {
                // Rows too short to reach the column, and empty cells, give no title.
                if (at < cells.Length && cells[at].Length > 0)
                    yield return cells[at];
            }
        }
    }

    private static string Codes(string text) => string.Join(' ', text.Select(c => $"{(int)c:X4}"));
}
