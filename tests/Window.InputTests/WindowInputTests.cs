using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Input;
using Platform.Input;
using Raylib_cs;

namespace Window.InputTests;

/// <summary>
/// The window's mouse and back key under a real display, with real X input: each test stops drawing
/// frames, makes a whole click (or key tap) happen, and only then lets the next frame read the input,
/// so the press and the release certainly arrive between the same two frames. The tests of the class run
/// one after another in a test process and on a display of their own, where no other window can lie
/// over theirs and take the clicks.
/// </summary>
public sealed class WindowInputTests : IClassFixture<WindowInputTests.InputWindow>
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly Letterbox letterbox;
    private readonly RaylibInput input;
    private readonly Vector2 windowAt;

    /// <summary>
    /// One window for all the tests of the class: opening and closing the graphics library's window
    /// again and again in one process is not something it does reliably under a software renderer.
    /// </summary>
    public sealed class InputWindow : IDisposable
    {
        public Letterbox Letterbox { get; } = new();

        public RaylibInput Input { get; }

        public Vector2 WindowAt { get; }

        public InputWindow()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                Assert.Fail("the window input tests need an X display: run them with ./test.sh, which starts a virtual one");
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitWindow(Width, Height, "input test");
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowPosition(0, 0);
            Input = new RaylibInput(Letterbox) { Active = true };
            Input.Open(new Log());
            Letterbox.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            WindowAt = Raylib.GetWindowPosition();
        }

        public void Dispose()
        {
            Input.Dispose();
            Raylib.CloseWindow();
        }
    }

    public WindowInputTests(InputWindow window)
    {
        letterbox = window.Letterbox;
        input = window.Input;
        windowAt = window.WindowAt;
        // Whatever an earlier test left waiting is handed out and forgotten before this one begins.
        Frames(3);
    }

    [Fact]
    public void A_click_inside_one_frame_reaches_the_game_as_a_press_then_a_release_where_it_happened()
    {
        Xdo("mousemove", X(200), Y(120));
        Frames(2);
        Xdo("mousemove", X(100), Y(80), "click", "1", "mousemove", X(300), Y(200));
        Settle();

        var press = Frame();
        var release = Frame();
        var after = Frame();

        Assert.True(press.PointerDown, "the press of a click shorter than a frame was lost");
        AssertAt(letterbox.WindowToView(new Vector2(100, 80)), press.PointerView);
        Assert.False(release.PointerDown);
        AssertAt(letterbox.WindowToView(new Vector2(100, 80)), release.PointerView);
        Assert.False(after.PointerDown);
        AssertAt(letterbox.WindowToView(new Vector2(300, 200)), after.PointerView);
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_are_two_presses()
    {
        Xdo("mousemove", X(150), Y(150), "click", "--repeat", "2", "--delay", "5", "1");
        Settle();

        var downs = Enumerable.Range(0, 6).Select(_ => Frame().PointerDown).ToArray();

        Assert.Equal([true, false, true, false, false, false], downs);
    }

    [Fact]
    public void A_held_button_is_down_in_every_frame_until_it_is_let_go()
    {
        Xdo("mousemove", X(120), Y(90), "mousedown", "1");
        Settle();
        var held = Enumerable.Range(0, 3).Select(_ => Frame().PointerDown).ToArray();
        Xdo("mousemove", X(220), Y(190), "mouseup", "1");
        Settle();
        var released = Frame();

        Assert.Equal([true, true, true], held);
        Assert.False(released.PointerDown);
        AssertAt(letterbox.WindowToView(new Vector2(220, 190)), released.PointerView);
    }

    [Fact]
    public void A_tap_of_the_back_key_inside_one_frame_counts_once()
    {
        Xdo("mousemove", X(200), Y(120));
        Frames(2);
        Xdo("key", "Escape");
        Settle();

        var backs = Enumerable.Range(0, 3).Select(_ => Frame().BackPressed).ToArray();

        Assert.Equal([true, false, false], backs);
    }

    private string X(int windowX) => ((int)windowAt.X + windowX).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string Y(int windowY) => ((int)windowAt.Y + windowY).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void AssertAt(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 4f, $"expected the pointer at {expected}, it was at {actual}");

    /// <summary>One frame as the window host makes it: draw, poll the window's events, then read the input.</summary>
    private InputFrame Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var frame = default(InputFrame);
        input.Poll(ref frame);
        return frame;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Gives the display time to deliver what was sent, with no frame in between.</summary>
    private static void Settle() => Thread.Sleep(300);

    private static void Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("the window input tests need xdotool (./test.sh installs it)");
            return;
        }
        using (process)
        {
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        }
    }
}
