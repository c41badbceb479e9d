namespace TiltTalkies.Decks.Build;

/// <summary>A film made into a title entry. <see cref="Year"/> is 0 where no list gives it.</summary>
public sealed record Candidate(string English, string Regional, string Native, int Year, int Votes, ScriptOrigin Origin, bool Pinned)
{
    public string Entry => EntryText.Join(English, Regional);
}
