using System.Numerics;
using TiltTalkies.Feedback;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// The game scene's controller: every piece of state of the round in progress, wired to the scene's UI.
/// Scene entry, pause and leave live in InputManager.Scene.cs, the round in InputManager.Round.cs and
/// InputManager.Deck.cs, and the per-frame tilt reading in InputManager.Tilt.cs.
/// Fields keep their declared order and lower-case names: the scene wires them by these names.
/// </summary>
public sealed partial class InputManager : Behaviour
{
    public AudioManager audiomanager = null!;
    public TextLabel englishtext = null!;
    public TextLabel englishmoviestext = null!;
    public TextLabel regionaltext = null!;
    public TextLabel messagetext = null!;
    public TextLabel infotext = null!;
    public TextLabel timelimit = null!;
    public FillImage indicator = null!;
    public Image panel = null!;
    public SceneObject gameview = null!;
    public SceneObject helpview = null!;
    public SceneObject resultview = null!;
    public TextLabel scorecard = null!;
    public TextLabel correctlist = null!;
    public TextLabel skippedlist = null!;
    public int seconds;
    public int secondsorig;
    public Color Green;
    public Color Red;
    public Color Bgcolor;
    public bool next;
    public static int index;
    public int count;
    public readonly string[] splitter = ["=="];
    public string[] data = new string[2];
    public bool run;
    public bool time;
    public bool notpaused = true;
    public Routine? co;
    public int score;
    public string? correct;
    public string? skipped;
    public string? lastword;
    public static string? category;
    public static string? old_new_mix;
    public string? category_old_new_mix;
    public static string? prevcategory_old_new_mix;
    public Vector3 acceleration;

    /// <summary>The process-start state of the four statics, for tests.</summary>
    internal static void ResetForTests()
    {
        index = 0;
        category = null;
        old_new_mix = null;
        prevcategory_old_new_mix = null;
    }
}
