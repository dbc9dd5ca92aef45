using System.CommandLine;
using System.CommandLine.Invocation;

namespace Game.Desktop;

/// <summary>What <c>--help</c> says above the options, and what <c>--version</c> prints.</summary>
public static class HelpText
{
    public const string Name = "Operating Room";

    /// <summary>What the game is, how it is played from the keyboard, and where it keeps what it remembers.</summary>
    public static string About(string dataFolder) => string.Join(Environment.NewLine,
        $"{Name}: a 2D surgery game. Pick a patient and a level (the level buttons 1 to 5), then treat",
        "  the patient by dragging the medical tools from the tray onto the body, one step at a time.",
        "",
        "Keys:",
        "  F11, Alt+Enter           full screen on or off",
        "  Escape                   back: the quit question on the main screen; pauses the room and",
        "                           resumes it from the pause panel; closes an ad that may be closed",
        "  Tab, Shift+Tab, arrows   move the focus ring over the buttons of the screen on top",
        "  Enter, Space             press the button with the focus ring (on the splash: start)",
        "  Mouse                    press buttons; drag the tools",
        "",
        $"Data folder (preferences, settings, progress, the log): {dataFolder}",
        "  (another one with --data-dir DIR)");

    /// <summary>Makes <c>--version</c> print the game's name and its version alone, without the build's source revision.</summary>
    public static void ShowPlainVersion(RootCommand root, string version)
    {
        foreach (var option in root.Options)
        {
            if (option is VersionOption v)
                v.Action = new PlainVersion(version);
        }
    }

    private sealed class PlainVersion(string version) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"{Name} {version}");
            return 0;
        }
    }
}
