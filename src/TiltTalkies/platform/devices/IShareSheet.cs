namespace TiltTalkies.Platform;

/// <summary>Offers a plain text to the user's sharing targets; the outcome is not reported.</summary>
public interface IShareSheet
{
    void Share(string text);
}
