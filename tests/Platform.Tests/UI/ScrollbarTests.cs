/*
 * Moves a scrollbar from code and by pointer, and records what its change listener hears. Bar
 * builds a 400-unit track centred on the canvas with its value at 0.5. A value v puts the handle
 * at (v - 0.5) * 400, and the pointer is read back by the same rule. Only pointer input fires the
 * change; writes from code stay silent.
 */
using System.Numerics;
using Platform.Tests.Fixtures;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScrollbarTests
{
    private static (TestWorld World, Scrollbar Bar, List<float> Heard) Bar()
    {
        var w = new TestWorld();
        Scrollbar bar = null!;
        var heard = new List<float>();
        w.Open(e =>
        {
            var canvas = UiFixture.Canvas(e);
            var go = e.CreateObject("Volume", canvas);
            go.AddComponent<Image>().Size = new Vector2(400, 20);
            bar = go.AddComponent<Scrollbar>();
            bar.Length = 400;
            var handle = e.CreateObject("Handle", go);
            handle.AddComponent<Image>().Size = new Vector2(40, 40);
            bar.Handle = handle;
            bar.Value = 0.5f;
            // Collects each new value in order, so tests can check both how often the change fired
            // and with what.
            bar.OnValueChanged.AddListener(heard.Add);
        });
        return (w, bar, heard);
    }

    [Fact]
    public void A_value_written_by_code_moves_the_handle_but_fires_no_change()
    {
        var (w, bar, heard) = Bar();

        bar.Value = 0.25f;
        w.Step();

        Assert.Equal(0.25f, bar.Value);
        // (0.25 - 0.5) * 400 gives -100, compared to three decimals.
        Assert.Equal(-100f, bar.Handle!.Transform.LocalPosition.X, 3);
        Assert.Empty(heard);
    }

    /// <summary>
    /// Values outside the range go to the nearest end, and NaN goes to 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_value_written_by_code_is_kept_within_the_bar(float written, float kept)
    {
        var (_, bar, heard) = Bar();

        bar.Value = written;

        Assert.Equal(kept, bar.Value);
        Assert.Empty(heard);
    }

    [Fact]
    public void Dragging_the_handle_with_the_pointer_fires_the_change_with_the_new_value()
    {
        var (w, bar, heard) = Bar();
        var h = w.Host;

        h.PressCanvas(Vector2.Zero);
        // 100 / 400 + 0.5 gives 0.75, the first value heard.
        h.Pointer.Screen = UiFixture.Screen(new Vector2(100, 0));
        h.Hold(1);
        // This would give 1.5, which the bar limits to 1.
        h.Pointer.Screen = UiFixture.Screen(new Vector2(400, 0));
        h.Hold(1);
        h.Release();

        // Pressing where the handle already is changes nothing; past the end the bar stops at 1.
        Assert.Equal([0.75f, 1f], heard);
        Assert.Equal(1f, bar.Value);
        Assert.Equal(200f, bar.Handle!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_bar_with_its_input_off_ignores_the_pointer()
    {
        var (w, bar, heard) = Bar();
        bar.Interactable = false;

        w.Host.PressCanvas(Vector2.Zero);
        // Would give 0.875 if the bar took the input, so an unchanged 0.5 proves the drag was
        // ignored.
        w.Host.Pointer.Screen = UiFixture.Screen(new Vector2(150, 0));
        w.Host.Hold(1);
        w.Host.Release();

        Assert.Empty(heard);
        Assert.Equal(0.5f, bar.Value);
    }

    [Fact]
    public void An_upright_bar_follows_the_pointer_up_and_down()
    {
        var (w, bar, heard) = Bar();
        bar.Direction = ScrollDirection.BottomToTop;
        // The track image is turned as well. At its old height of 20 it would not reach the press
        // at y = -100.
        bar.GameObject.GetComponent<Image>()!.Size = new Vector2(20, 400);

        // -100 / 400 + 0.5 gives 0.25. A press on the track is enough to move the value, without a
        // drag.
        w.Host.PressCanvas(new Vector2(0, -100));
        w.Host.Release();

        Assert.Equal([0.25f], heard);
    }
}
