/*
 * Checks keyboard use of the UI: moving the focus among buttons, pressing the focused one, and
 * which keys the scripts still get to hear. Most tests build a small screen with Screen, feed keys
 * through the host's scripted pointer, step a frame and then read the focus, the clicks or
 * KeyPressed. The order of the buttons comes from Focus.Order, which leaves out those that cannot
 * be pressed at the moment. The last test runs two bare engines without a TestWorld to check the
 * full screen key.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Services;
using Platform.Tests.Fixtures;
using Platform.Tests.UI;
using Platform.UI;

namespace Platform.Tests.Input;

public sealed class KeyboardFocusTests
{
    /// <summary>A screen of two rows (A B C over D), all on one canvas, each click heard by name.</summary>
    private static (TestWorld World, List<string> Clicks) Screen(Action<Engine, List<string>>? more = null)
    {
        var w = new TestWorld();
        var clicks = new List<string>();
        w.Open(e =>
        {
            var canvas = UiFixture.Canvas(e);
            // The buttons are created out of reading order, so the order must come from their
            // places. A, B and C differ by up to 20 units in height yet count as one row; sorting
            // by height alone would put C before A.
            foreach (var (name, at) in new[] { ("D", new Vector2(0, -200)), ("C", new Vector2(300, 10)), ("A", new Vector2(-300, 0)), ("B", new Vector2(0, -10)) })
                UiFixture.Button(e, canvas, name, at, new Vector2(120, 80)).OnClick.AddListener(() => clicks.Add(name));
            // Runs while the scene is still being built, so a test can add a pop-up that shares
            // the same click list.
            more?.Invoke(e, clicks);
        });
        return (w, clicks);
    }

    private static string? Focused(TestWorld w) => w.Engine.Input.Focus.Focused?.GameObject.Name;

    /// <summary>
    /// Queues all the keys and then steps once, so they are handled in order within a single frame.
    /// Call it once per key to give each its own frame.
    /// </summary>
    private static void Keys(TestWorld w, params KeyPress[] keys)
    {
        foreach (var k in keys)
            w.Host.Pointer.PressKey(k.Key, k.Shift);
        w.Step();
    }

    /// <summary>
    /// With no focus yet, Tab or Right starts at A and Left starts at D. Right and Down go forward,
    /// Left and Up go back, and both ends wrap: five Tabs run A, B, C, D, A, and Up from A gives D.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "C")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    [InlineData(new[] { Key.Right, Key.Down }, "B")]
    [InlineData(new[] { Key.Left }, "D")]
    [InlineData(new[] { Key.Tab, Key.Up }, "D")]
    public void Tab_and_the_arrows_go_round_the_buttons_in_reading_order(Key[] keys, string expected)
    {
        var (w, _) = Screen();

        foreach (var k in keys)
            Keys(w, new KeyPress(k));

        Assert.Equal(expected, Focused(w));
    }

    [Fact]
    public void Shift_tab_goes_back_and_the_ring_is_drawn_round_the_focused_button()
    {
        var (w, _) = Screen();
        // The ring colour must be absent before any key, or finding it later would prove nothing.
        Assert.DoesNotContain(w.Engine.BuildDrawList().Items.ToArray(), c => c.Color == RenderSystem.RingColor);

        // All three keys fall in one frame: A, then B, then back to A.
        Keys(w, new KeyPress(Key.Tab), new KeyPress(Key.Tab), new KeyPress(Key.Tab, Shift: true));

        Assert.Equal("A", Focused(w));
        var ring = w.Engine.BuildDrawList().Items.ToArray().Where(c => c.Kind == DrawKind.Rect && c.Color == RenderSystem.RingColor).ToList();
        Assert.Equal(4, ring.Count);
        // Button A is 120x80 with its middle 300 left of the view's middle: the ring lies just outside it.
        var min = ring.Select(c => c.ViewBounds().Min).Aggregate(Vector2.Min);
        var max = ring.Select(c => c.ViewBounds().Max).Aggregate(Vector2.Max);
        var gap = RenderSystem.RingGap + RenderSystem.RingWidth;
        // Button A spans 600 to 720 across and 500 to 580 down in the view. The four strips
        // together must reach past those edges by the gap plus the ring's width on each side.
        Assert.Equal(new Vector2(960 - 300 - 60 - gap, 540 - 40 - gap), min);
        Assert.Equal(new Vector2(960 - 300 + 60 + gap, 540 + 40 + gap), max);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_the_focused_button_and_the_key_is_the_buttons(Key key)
    {
        var (w, clicks) = Screen();
        Keys(w, new KeyPress(Key.Tab), new KeyPress(Key.Tab));

        Keys(w, new KeyPress(key));

        Assert.Equal(["B"], clicks);
        // The button used up the key, so scripts that read it in the same frame must not act on it
        // as well.
        Assert.False(w.Engine.Input.KeyPressed(key));
    }

    [Fact]
    public void Without_a_focus_enter_presses_nothing_and_the_scripts_hear_it()
    {
        var (w, clicks) = Screen();

        Keys(w, new KeyPress(Key.Enter));

        Assert.Empty(clicks);
        // The opposite of the case above: no button took the key, so it is left for the scripts.
        Assert.True(w.Engine.Input.KeyPressed(Key.Enter));
    }

    [Fact]
    public void A_pop_up_over_the_screen_keeps_the_ring_on_its_own_buttons()
    {
        GameObject popUp = null!;
        var (w, clicks) = Screen((e, heard) =>
        {
            var top = UiFixture.Canvas(e, "PopUpCanvas", order: 5);
            popUp = e.CreateObject("PopUp", top);
            // The image covers the whole 1920 by 1080 view, and with it the four buttons on the
            // canvas below, which must then drop out of the order.
            popUp.AddComponent<Image>().Size = new Vector2(1920, 1080);
            UiFixture.Button(e, popUp, "Yes", new Vector2(-200, 0), new Vector2(150, 80)).OnClick.AddListener(() => heard.Add("Yes"));
            UiFixture.Button(e, popUp, "No", new Vector2(200, 0), new Vector2(150, 80)).OnClick.AddListener(() => heard.Add("No"));
        });

        Assert.Equal(["Yes", "No"], w.Engine.Input.Focus.Order().Select(b => b.GameObject.Name));
        Keys(w, new KeyPress(Key.Tab), new KeyPress(Key.Tab));
        Keys(w, new KeyPress(Key.Enter));
        Assert.Equal(["No"], clicks);

        // Hiding the pop-up takes the focused button with it. After a step the focus is empty
        // rather than moved to another button, and the buttons below are in the order again.
        popUp.SetActive(false);
        w.Step();
        Assert.Null(Focused(w));
        Assert.Equal(["A", "B", "C", "D"], w.Engine.Input.Focus.Order().Select(b => b.GameObject.Name));
    }

    [Fact]
    public void Buttons_that_take_no_press_are_left_out_and_a_pointer_press_takes_the_ring_away()
    {
        var (w, _) = Screen();
        // Two different ways to be left out: B stays visible but takes no press, while C is
        // switched off altogether.
        w.Engine.Find("B")!.GetComponent<Button>()!.Interactable = false;
        w.Engine.Find("C")!.SetActive(false);

        Assert.Equal(["A", "D"], w.Engine.Input.Focus.Order().Select(b => b.GameObject.Name));
        // Puts the ring on A first; without this the null after the tap would hold even if the tap
        // did nothing.
        Keys(w, new KeyPress(Key.Tab));
        w.Host.TapCanvas(new Vector2(800, 400));
        Assert.Null(Focused(w));
    }

    [Fact]
    public void A_back_handler_that_takes_the_key_hides_it_from_the_scripts_for_that_frame()
    {
        var (w, _) = Screen();
        // The handler captures this variable, so setting it to false later changes its answer
        // without adding another handler.
        var open = true;
        var asked = 0;
        w.Engine.Input.AddBackHandler(() =>
        {
            asked++;
            return open;
        });

        w.Host.Pointer.PressBack();
        w.Step();
        Assert.False(w.Engine.Input.BackPressed);

        open = false;
        // This time the key is sent as Key.Back instead of through PressBack. The count of 2 shows
        // that both ways reach the handler, and that it is asked even when it declines.
        Keys(w, new KeyPress(Key.Back));
        Assert.True(w.Engine.Input.BackPressed);
        Assert.Equal(2, asked);
    }

    /// <summary>
    /// Only holds the flag, so the switch can be seen without a real window.
    /// </summary>
    private sealed class FakeWindow : IWindowMode
    {
        public bool FullScreen { get; set; }
    }

    [Fact]
    public void The_full_screen_key_switches_the_window_each_time_and_a_windowless_run_ignores_it()
    {
        var window = new FakeWindow();
        var pointer = new ScriptedPointer();
        var engine = new Engine(new EngineOptions { Input = pointer, Window = window });
        // Shares the pointer with the first engine but has no window. Only the engine that is
        // stepped after a press reads it, so the fourth press goes to this one alone.
        var bare = new Engine(new EngineOptions { Input = pointer });
        var seen = new List<bool>();

        // The window starts out of full screen, so three presses give on, off, on; a key that
        // could only switch it on would fail at the second.
        for (var i = 0; i < 3; i++)
        {
            pointer.PressKey(Key.FullScreen);
            engine.Step(1f / 60f);
            seen.Add(window.FullScreen);
        }
        pointer.PressKey(Key.FullScreen);
        bare.Step(1f / 60f);

        Assert.Equal([true, false, true], seen);
        Assert.False(bare.App.FullScreen);
    }
}
