/*
 * Turns the soak player's moves into posts and notices to the engine or values set on the fakes,
 * which StepAt then runs a frame over.
 */
using System.Numerics;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Soak;

/// <summary>The soak's moves straight through the engine of a <see cref="TestWorld"/>, on the virtual clock.</summary>
internal sealed class VirtualHands(TestWorld world, Random dice) : ISoakHands
{
    public Engine Engine => world.Engine;

    public void Press(string button)
    {
        var scene = Engine.Scenes.Current ?? throw new InvalidOperationException("No scene is loaded.");
        var target = scene.Root.Find(button)?.Get<Button>() ?? throw new InvalidOperationException($"No button \"{button}\" in \"{scene.Name}\".");
        // The button is looked up at once but pressed only when the engine runs the posted action,
        // so a refused press throws from there.
        Engine.Post(() =>
        {
            if (!target.Press())
                throw new InvalidOperationException($"\"{button}\" could not be pressed.");
        });
    }

    public void Back() => world.Device.BackKeyDown = true;

    public void Hold(Vector3 gravity) => world.Sensors.Hold(gravity);

    public void AppAway()
    {
        Engine.NotifyPause(true);
        Engine.NotifyInterrupted();
    }

    public void AppBack() => Engine.NotifyPause(false);

    public void Unplug() => Engine.NotifyInterrupted();

    public void SetUp(int seconds, bool firstRunHelp)
    {
        world.Settings.Values["seconds"] = seconds;
        // 0 lets the first-run help come up, 1 marks it as already shown.
        world.Settings.Values["onlyonce"] = firstRunHelp ? 0 : 1;
        world.Sensors.HasGyroscope = dice.Next(2) == 0;
    }

    public bool StepAt(TimeSpan time)
    {
        Engine.Frame(time);
        // Released after each frame, so that one Back is seen by one frame and not as a key still
        // held.
        world.Device.BackKeyDown = false;
        return true;
    }
}
