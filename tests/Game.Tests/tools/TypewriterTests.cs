/*
 * Times the tutorial line's typing and the level start behind its button. The nested Line builds a
 * room holding the text, its TypewriterText and two hidden objects, the button and the loading
 * panel. Typing is measured in host frames, since it advances with them, and the level start in
 * seconds after a direct call to ButtonFun.
 */
using System.Numerics;
using Game.tools;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.tools;

public sealed class TypewriterTests
{
    private sealed class Line : IDisposable
    {
        /// <summary>
        /// The typewriter is created in the callback, which has to run inside the RuleScene
        /// constructor, because it is stored right after that returns.
        /// </summary>
        public Line(string sceneText)
        {
            TypewriterText? t = null;
            Room = new RuleScene((e, gm) =>
            {
                // The line's own button starts the level (the room's doctor starts it from its start button).
                gm.loadingpanel = RuleScene.Off(e, "LoadingPanel");
                // Slowed down on purpose: finding the scale at 1 afterwards shows that the
                // typewriter restored it.
                e.Time.TimeScale = 0.25f;
                var go = e.CreateObject("Tutorial");
                go.AddComponent<Text>().Value = sceneText;
                t = go.AddComponent<TypewriterText>();
                t.button = RuleScene.Off(e, "TutorialButton");
            });
            Typewriter = t!;
        }

        public RuleScene Room { get; }

        public TypewriterText Typewriter { get; }

        public string Shown => Typewriter.GetComponent<Text>()!.Value;

        public GameObject Button => Typewriter.button!;

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void The_warning_types_itself_after_the_scenes_text_a_letter_every_twentieth_of_a_second_then_shows_the_button()
    {
        using var line = new Line("Note: ");
        Assert.Equal(1f, line.Room.Engine.Time.TimeScale);
        Assert.Equal("Note: ", line.Shown);
        line.Room.Host.Step();
        Assert.Equal("Note: P", line.Shown);
        Assert.Equal(nameof(Game.audio.SoundManager.doctor), line.Room.Sounds[^1]);
        // The first letter comes with the first frame and the second three frames later, which
        // sets the pace used for the total below.
        line.Room.Host.Step(3);
        Assert.Equal("Note: Pa", line.Shown);
        var frames = line.Room.FramesUntil(() => line.Button.ActiveSelf);
        Assert.Equal("Note: " + Texts.TutorialWarning, line.Shown);
        // From the second letter: the other 49 letters and the wait after the last, three frames each.
        Assert.Equal(3 * (Texts.TutorialWarning.Length - 1), frames);
    }

    [Fact]
    public void The_button_stays_hidden_until_the_last_letter_is_typed()
    {
        using var line = new Line("");
        // Stops with exactly one letter missing, the last moment at which the button must still be
        // hidden.
        line.Room.FramesUntil(() => line.Shown.Length == Texts.TutorialWarning.Length - 1);
        Assert.False(line.Button.ActiveSelf);
        line.Room.FramesUntil(() => line.Button.ActiveSelf);
        Assert.Equal(Texts.TutorialWarning, line.Shown);
    }

    [Fact]
    public void The_button_starts_the_level()
    {
        using var line = new Line("");
        line.Typewriter.ButtonFun();
        Assert.True(line.Room.Manager.loadingpanel!.ActiveSelf);
        // Long enough for the whole start: by then the panel is down again and the first step is
        // handed out.
        line.Room.Host.RunSeconds(3.2f);
        Assert.False(line.Room.Manager.loadingpanel.ActiveSelf);
        Assert.Equal(1, line.Room.Manager.StepsHandedOut);
    }

    [Fact]
    public void Switching_the_typewriter_off_stops_the_level_start_it_began()
    {
        using var line = new Line("");
        line.Typewriter.ButtonFun();
        line.Room.Host.RunSeconds(1f);
        // Switched off one second in. The 3 s that follow make 4 s in all, more than the 3.2 s
        // that a full start needs, so the panel still showing means the start was stopped and not
        // merely slow.
        line.Typewriter.GameObject.SetActive(false);
        line.Room.Host.RunSeconds(3f);
        Assert.True(line.Room.Manager.loadingpanel!.ActiveSelf);
        Assert.Equal(0, line.Room.Manager.StepsHandedOut);
    }
}
