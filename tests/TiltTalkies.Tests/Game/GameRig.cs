using System.Numerics;
using TiltTalkies.Decks;
using TiltTalkies.Feedback;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Game;

/// <summary>
/// The real game scene on a virtual clock, with a small fixture deck under every category name.
/// Creating one resets the game's process-wide statics; use it only in the <see cref="GlobalState"/> collection.
/// </summary>
internal sealed class GameRig
{
    public static readonly Vector3 Upright = new(-1f, 0f, 0f);
    public static readonly Vector3 Down = new(0f, 0f, 1f);
    public static readonly Vector3 Up = new(0f, 0f, -1f);

    /// <summary>Four newer titles, three older ones, two repeated at the tail.</summary>
    public static readonly string[] Fixture =
        ["New A==na", "New B==nb", "New C==nc", "New D==nd", "Old E==oe", "Old F==of", "Old G==og", "New A==na", "New B==nb"];

    public const int FixtureMid = 4;
    public const int FixtureEnd = 7;

    public GameRig(IResources? resources = null, bool resetStatics = true)
    {
        if (resetStatics)
            ResetStatics();
        World = new TestWorld(resources ?? FontAssets.AddTo(new ResourceTable()));
        GameScenes.RegisterAll(World.Engine.Scenes);
        World.Settings.Values["onlyonce"] = 1;
    }

    public TestWorld World { get; }

    public Scene Scene => World.Engine.Scenes.Current ?? throw new InvalidOperationException("No scene is loaded.");

    public InputManager Input => Scene.Behaviours.OfType<InputManager>().Single();

    public static void ResetStatics()
    {
        InputManager.ResetForTests();
        Haptics.ResetForTests();
        DeckStatics.Reset();
        foreach (var category in FontAssets.Categories)
            UseDeck(category, Fixture, FixtureMid, FixtureEnd);
    }

    public static void UseDeck(string category, string[] entries, int mid, int end) =>
        DataCollection.UseFixtureDeck(category, entries, mid, end);

    /// <summary>Makes every shuffle from now on keep the deck's order (each draw j = i).</summary>
    public void KeepOrder(int draws = 64)
    {
        for (var i = 0; i < draws; i++)
            World.Random.Enqueue(i);
    }

    /// <summary>Selects a category and era as the menu would, and loads the game scene.</summary>
    public GameRig Enter(string category = "TamilMovies", string era = "new")
    {
        InputManager.category = category;
        InputManager.old_new_mix = era;
        World.Engine.Scenes.Load(SceneCatalog.Game);
        return this;
    }

    /// <summary>Runs frames until the clock reads at least the given time since the clock's start.</summary>
    public void RunTo(double seconds)
    {
        var tick = (long)Math.Round(seconds * TestWorld.FramesPerSecond);
        while (World.Tick < tick)
            World.Frame();
    }

    public void Hold(Vector3 reading) => World.Sensors.Hold(reading);

    /// <summary>Holds a reading for one frame, then upright again.</summary>
    public void Flick(Vector3 reading)
    {
        Hold(reading);
        World.Frame();
        Hold(Upright);
    }

    public SceneObject Node(string name) => Scene.Root.Find(name) ?? throw new InvalidOperationException($"The scene has no '{name}'.");

    public Button ButtonOf(string name) => Node(name).Require<Button>();

    public bool Shown(string name) => Node(name).ShownInTree;

    /// <summary>The English part shown now (in whichever label the category uses).</summary>
    public string Title => Input.englishtext.Text;

    public bool MessageShown => Input.messagetext.Owner.ShownInTree;

    public string Message => Input.messagetext.Text;

    public List<string> Clips => World.Audio.Played.Select(p => p.Clip).ToList();

    /// <summary>A sequence of list entries as the results lists write them.</summary>
    public static string List(params string[] titles) =>
        Messages.ListStart + string.Concat(titles.Select(t => t + Messages.ListSeparator));
}
