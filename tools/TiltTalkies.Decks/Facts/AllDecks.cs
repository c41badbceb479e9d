/*
 * Holds the fixed facts each title deck must meet, which EntryRules tests entries against and the
 * import step takes its film file names and deck names from. A deck's rows run in three ranges set
 * by its numbers: new films from 0 to Mid - 1, older ones from Mid to End - 1, and the repeated
 * tail from End to Count - 1. The numbers and lists lean on each other, so a change to one count
 * must be carried into the tail and the telling rows. Decks gathers the records, and Find and
 * Names work from that list.
 */
namespace TiltTalkies.Decks.Facts;

/// <summary>The six decks, in the order the game lists its categories.</summary>
public static class AllDecks
{
    /// <summary>
    /// Here 951 rows are new, 1150 - 951 = 199 are old and 1163 - 1150 = 13 form the tail, matching
    /// the 13 positions given to Copies. The first of these is 0, so telling rows 0 and 1150 hold
    /// the same text.
    /// </summary>
    public static readonly DeckFacts Tamil = new(
        "TamilMovies", "tamil", 1163, 951, 1150,
        Copies(0, 4, 5, 6, 7, 1, 8, 9, 12, 11, 13, 2, 3),
        [
            new(0, "Love Today==yt; LNl"), new(1, "Vikram==tpf;uk;"), new(2, "Karnan==fu;zd;"),
            new(951, "Alai Payuthey==miyghANj"), new(952, "Eazhaiyin Sirippil==Vioapd; rpupg;gpy;"),
            new(1150, "Love Today==yt; LNl"), new(1162, "Nenjam Marappathillai==neQ;rk; kwg;gjpy;iy"),
        ],
        "!%()-./:?",
        new CodeSet("0020-007E 00B2 00D1"),
        "Aindhaam Thalaimurai Sidha Vaidhiya Sigamani", 82, 44, 39,
        ["I==I", "3==3", "E==<"],
        []);

    /// <summary>
    /// The tail mixes copies with two titles of its own. Its sixth item copies row 4 and lands on
    /// row 1252 + 5 = 1257, the Devdas row. MaxEntry is tighter than the parts together: 59 + 2 +
    /// 48 would be 109, but 102 is the limit.
    /// </summary>
    public static readonly DeckFacts Hindi = new(
        "HindiMovies", "hindi", 1258, 957, 1252,
        [new TailCopy(2), new TailOnly("Naseeb==ulhc"), new TailOnly("Suhaag==lqgkx"), new TailCopy(1), new TailCopy(0), new TailCopy(4)],
        [
            new(0, "Haathi Mere Saathi==gkFkh esjs lkFkh"), new(1, "Amar Prem"), new(2, "Agneepath==vfXuiFk"),
            new(957, "Badal==ckny"), new(958, "Bichhoo==fcPNw"),
            new(1252, "Agneepath==vfXuiFk"), new(1257, "Devdas==nsonkl"),
        ],
        "!&',-.:?[]",
        new CodeSet("0020-007E 00A1 00AA 00B6 00B8 00C2 00C5 00D5 00D8 00D9 00DD 00E3 00E4 00E5 00E6 00E7 00EA 00EC 00ED 00EE 00EF 2013 2014 201A"),
        "Doraemon: Nobita's Diary on the Creation of the World", 102, 59, 48,
        [],
        []);

    public static readonly DeckFacts Kannada = new(
        "KannadaMovies", "kannada", 826, 601, 818,
        Copies(8, 4, 5, 1, 3, 2, 0, 6),
        [
            new(0, "Gandhada Gudi"), new(1, "Geetha"), new(2, "Katha Sangama"),
            new(601, "Chamundi"), new(602, "Nannavalu Nannavalu"),
            new(818, "Sundara Kanda"),
        ],
        "!#&'(),-./:=?",
        new CodeSet("0020-007E 00A2-00FE"),
        "Sarkari. Hi. Pra. Shale Kasaragodu, Koduge: Ramanna Rai", 124, 55, 67,
        [],
        []);

    /// <summary>
    /// The 15 copies and one tail-only title fill the 1168 - 1152 = 16 tail rows, so Bhakta
    /// Prahlada is the last row, 1167.
    /// </summary>
    public static readonly DeckFacts Telugu = new(
        "TeluguMovies", "telugu", 1168, 988, 1152,
        [.. Copies(0, 3, 8, 11, 17, 7, 12, 2, 10, 16, 1, 15, 9, 18, 14), new TailOnly("Bhakta Prahlada")],
        [
            new(0, "Gulabi"), new(1, "Intinti Ramayanam"), new(2, "Sirivennela"),
            new(988, "9 Nelalu"), new(989, "Ammo Okato Tariku"),
            new(1152, "Gulabi"), new(1167, "Bhakta Prahlada"),
        ],
        "!#%&'(),-./:?",
        // The bytes 0x80..0x9F stand as their Windows-1252 characters; the four bytes that code page leaves
        // undefined as themselves. U+200D is the one joiner a single entry may hold.
        new CodeSet("0020-007F 008D 0090 009D 00A0-00FF 0152 0153 0160 0161 0178 017D 017E 0192 02C6 02DC "
            + "2013 2014 2018 2019 201A 201C 201D 201E 2020 2021 2022 2026 2039 203A 20AC 2122 200D"),
        "Sri Kanaka Mahalakshmi Recording Dance Troupe", 87, 45, 40,
        ["V==$"],
        []);

    public static readonly DeckFacts Malayalam = new(
        "MalayalamMovies", "malayalam", 1007, 703, 1004,
        Copies(0, 3, 2),
        [
            new(0, "Madanolsavam"), new(1, "Madhuram==a[pcw"), new(2, "Swami Ayyappan"),
            new(703, "Darling Darling"), new(704, "Devadoothan"),
            new(1004, "Madanolsavam"), new(1005, "Rathinirvedam"), new(1006, "Swami Ayyappan"),
        ],
        "#&'()+,-./:=?",
        new CodeSet("0020-007E 00A1-00FE"),
        "Paleri Manikyam: Oru Pathirakolapathakathinte Katha", 94, 58, 41,
        [],
        []);

    /// <summary>
    /// A null code set marks the deck without regional parts, so every entry ends in "==" and the
    /// longest is 62 + 2 = 64 characters. The last list excuses non-ASCII characters only in a
    /// title that equals one of its items exactly; ASCII marks in it must still be in the
    /// punctuation string.
    /// </summary>
    public static readonly DeckFacts English = new(
        "EnglishMovies", "english", 1550, 1069, 1533,
        Copies(7, 11, 12, 1, 4, 2, 6, 3, 13, 14, 0, 8, 15, 16, 5, 9, 10),
        [
            new(0, "The Little Mermaid=="), new(1, "Scream=="), new(2, "Aladdin=="),
            new(1069, "102 Dalmatians=="), new(1070, "Big Momma's House=="),
            new(1533, "The Mummy=="), new(1549, "Cinderella=="),
        ],
        "!&',-./:?",
        null,
        "The Chronicles of Narnia: The Lion, the Witch and the Wardrobe==", 64, 62, 0,
        ["65==", "Us==", "It==", "42==", "Up==", "21==", "RV==", "X2==", "10=="],
        ["WALL·E", "The Naked Gun 2½: The Smell of Fear", "Pokémon: Detective Pikachu", "Les Misérables", "Brüno"]);

    /// <summary>
    /// Static fields are initialised in textual order, so this list must stay below the six decks
    /// or it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<DeckFacts> Decks = [Tamil, Hindi, Kannada, Telugu, Malayalam, English];

    public static IEnumerable<string> Names => Decks.Select(d => d.Category);

    /// <summary>The deck of a category name, or none.</summary>
    public static DeckFacts? Find(string category) => Decks.FirstOrDefault(d => d.Category == category);

    /// <summary>
    /// Keeps the order given, since an item's index is its offset from End.
    /// </summary>
    private static TailItem[] Copies(params int[] positions) => [.. positions.Select(p => new TailCopy(p))];
}
