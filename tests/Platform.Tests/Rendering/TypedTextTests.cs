using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

/// <summary>
/// A text that types itself out is laid out as its whole text from the first letter on: the draw
/// command carries the whole text and how many of its last letters are not drawn yet.
/// </summary>
public sealed class TypedTextTests
{
    [Theory]
    [InlineData("Pat", "Patient is ill", "Patient is ill", 11)]
    [InlineData("Patient is ill", "Patient is ill", "Patient is ill", 0)]
    // Nothing to type out: the text is drawn as it is.
    [InlineData("Patient", null, "Patient", 0)]
    // A value that is not the start of the whole text (it was changed meanwhile) is drawn as it is.
    [InlineData("Doctor", "Patient is ill", "Doctor", 0)]
    public void The_command_carries_the_whole_text_and_the_letters_still_hidden(string value, string? whole, string drawn, int hidden)
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowScriptErrors = true });
        host.Engine.Scenes.Register(0, e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var line = e.CreateObject("Line", canvas).AddComponent<Text>();
            line.Value = value;
            line.LaidOutAs = whole;
        });
        host.Engine.OpenScene(0);
        host.Step();

        var command = host.Engine.BuildDrawList().Items.ToArray().Single(c => c.Source?.Name == "Line");

        Assert.Equal(DrawKind.Text, command.Kind);
        Assert.Equal(drawn, command.Text);
        Assert.Equal(hidden, command.HiddenLetters);
    }
}
