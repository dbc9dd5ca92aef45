/*
 * Presses buttons through a simulated pointer and checks which listeners hear a click. OneButton
 * builds the scene most tests share and returns a list that grows by one entry per click. A click
 * takes a press and a release on the same button, which must be usable at both moments. Where
 * buttons overlap, the canvas with the higher sorting order wins, and within one canvas the button
 * created later.
 */
using System.Numerics;
using Platform.Tests.Fixtures;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The button is 200 by 80 around this point, so it covers x from 100 to 300 and y from 60 to
    /// 140 in canvas units.
    /// </summary>
    private static readonly Vector2 Centre = new(200, 100);

    private static (TestWorld World, Button Button, List<string> Clicks) OneButton()
    {
        var w = new TestWorld();
        // Assigned inside the scene callback, so Open must have run that callback before the tuple
        // is returned.
        Button b = null!;
        var clicks = new List<string>();
        w.Open(e =>
        {
            var canvas = UiFixture.Canvas(e);
            b = UiFixture.Button(e, canvas, "Play", Centre, new Vector2(200, 80));
            b.OnClick.AddListener(() => clicks.Add("Play"));
        });
        return (w, b, clicks);
    }

    /// <summary>
    /// Each value names a pointer sequence acted out by the switch in the test below. A value
    /// without a case there would do nothing and count no clicks.
    /// </summary>
    public enum Gesture
    {
        TapOnIt,
        PressOnItReleaseElsewhere,
        PressElsewhereReleaseOnIt,
        TapWhileNotInteractable,
        MadeNotInteractableWhileHeld,
        PressOnItWanderOffAndBack,
        TapWhileDisabled,
    }

    [Theory]
    [InlineData(Gesture.TapOnIt, 1)]
    [InlineData(Gesture.PressOnItReleaseElsewhere, 0)]
    [InlineData(Gesture.PressElsewhereReleaseOnIt, 0)]
    [InlineData(Gesture.TapWhileNotInteractable, 0)]
    [InlineData(Gesture.MadeNotInteractableWhileHeld, 0)]
    [InlineData(Gesture.PressOnItWanderOffAndBack, 1)]
    [InlineData(Gesture.TapWhileDisabled, 0)]
    public void A_click_fires_on_a_release_over_the_pressed_button(Gesture gesture, int clicks)
    {
        var (w, b, heard) = OneButton();
        // Far outside the button on both axes.
        var away = new Vector2(-600, -300);
        var h = w.Host;

        switch (gesture)
        {
            case Gesture.TapOnIt:
                h.TapCanvas(Centre);
                break;
            case Gesture.PressOnItReleaseElsewhere:
                h.PressCanvas(Centre);
                h.Pointer.Screen = UiFixture.Screen(away);
                // Keeps the pointer down after the move, so the button meets the new position
                // while still held.
                h.Hold(1);
                h.Release();
                break;
            case Gesture.PressElsewhereReleaseOnIt:
                h.PressCanvas(away);
                h.Pointer.Screen = UiFixture.Screen(Centre);
                h.Hold(1);
                h.Release();
                break;
            case Gesture.TapWhileNotInteractable:
                b.Interactable = false;
                h.TapCanvas(Centre);
                break;
            case Gesture.MadeNotInteractableWhileHeld:
                h.PressCanvas(Centre);
                // The press has already landed by now, so the release has to check again whether
                // the button is interactable.
                b.Interactable = false;
                h.Release();
                break;
            case Gesture.PressOnItWanderOffAndBack:
                h.PressCanvas(Centre);
                h.Pointer.Screen = UiFixture.Screen(away);
                h.Hold(1);
                // 90 is less than the half width of 100, so x is 290 and the pointer is back
                // inside, though not where it started. No hold follows, so the release itself must
                // take the new position into account.
                h.Pointer.Screen = UiFixture.Screen(Centre + new Vector2(90, 0));
                h.Release();
                break;
            case Gesture.TapWhileDisabled:
                b.Enabled = false;
                h.TapCanvas(Centre);
                break;
        }

        Assert.Equal(clicks, heard.Count);
        // Holds for all gestures, including those that end off the button or with it switched off:
        // no pressed state may stick.
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_button_shows_it_is_held_and_gets_its_colour_back_on_release()
    {
        var (w, b, _) = OneButton();
        var image = b.GameObject.GetComponent<Image>()!;
        // Read before the press, so the test relies on no particular colour, only on a change and
        // a full return.
        var rest = image.Color;

        w.Host.PressCanvas(Centre);
        Assert.True(b.IsPressed);
        Assert.NotEqual(rest, image.Color);
        w.Host.Release();

        Assert.Equal(rest, image.Color);
    }

    [Fact]
    public void A_button_that_is_not_interactable_still_blocks_the_world_under_it()
    {
        var (w, b, heard) = OneButton();
        w.Pressable("Tool", 0, 0);
        // Moves the button to the middle of the canvas, over the pressable object at the world
        // origin, so one tap hits both.
        b.Transform.LocalPosition = Vector3.Zero;
        b.Interactable = false;
        w.Step();

        w.Host.TapWorld(Vector2.Zero);

        Assert.Empty(heard);
        // The button ignores the tap but still swallows it, so the object beneath must not even
        // see the pointer go down.
        Assert.DoesNotContain("PointerDown", w.Calls.Of("Tool"));
    }

    [Fact]
    public void The_higher_canvas_takes_the_press_first()
    {
        var w = new TestWorld();
        var heard = new List<string>();
        w.Open(e =>
        {
            // The top canvas is built first, so scene order alone would pick the other one.
            var top = UiFixture.Canvas(e, "Top", order: 5);
            UiFixture.Button(e, top, "Over", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => heard.Add("Over"));
            var low = UiFixture.Canvas(e, "Low", order: 0);
            UiFixture.Button(e, low, "Under", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => heard.Add("Under"));
        });

        w.Host.TapCanvas(Vector2.Zero);

        // Comparing the full list also shows that the lower button heard nothing.
        Assert.Equal(["Over"], heard);
    }

    [Fact]
    public void Within_a_canvas_the_later_graphic_takes_the_press()
    {
        var w = new TestWorld();
        var heard = new List<string>();
        w.Open(e =>
        {
            var c = UiFixture.Canvas(e);
            UiFixture.Button(e, c, "Back", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => heard.Add("Back"));
            // Same canvas, place and size as "Back", so only the order of creation can decide.
            UiFixture.Button(e, c, "Front", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => heard.Add("Front"));
        });

        w.Host.TapCanvas(Vector2.Zero);

        Assert.Equal(["Front"], heard);
    }

    [Fact]
    public void Clicking_from_code_calls_the_listeners_only_when_the_button_would_take_a_press()
    {
        var (_, b, heard) = OneButton();

        b.Click();
        b.Interactable = false;
        b.Click();

        // Two calls but one click: the second came after the button was made not interactable.
        Assert.Single(heard);
    }
}
