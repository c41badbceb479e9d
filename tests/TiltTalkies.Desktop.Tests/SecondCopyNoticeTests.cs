using TiltTalkies.Menus;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// A second copy of the game started while one runs says in its window, not only on the error stream, that it keeps
/// this evening's played titles in memory only; the first copy, which holds the file, says nothing of the kind.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SecondCopyNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-second-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_second_copys_menu_says_it_keeps_the_titles_in_memory_only()
    {
        var store = Path.Combine(folder, "play.db");
        using var first = HostRunner.Start("menu", Path.Combine(folder, "first.json"), storePath: store);
        first.Frames(3);
        using var second = HostRunner.Start("menu", Path.Combine(folder, "second.json"), storePath: store);
        second.Frames(3);

        Assert.False(first.Find(MenuStoreNotice.Name)!.ShownInTree);
        var notice = second.Find(MenuStoreNotice.Name)!;
        Assert.True(notice.ShownInTree);
        Assert.Equal(MenuStoreNotice.Text, notice.Require<TextLabel>().Text);
        Assert.Contains("is held by another program", second.Errors, StringComparison.Ordinal);
    }
}
